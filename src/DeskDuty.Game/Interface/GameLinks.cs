namespace DeskDuty.Game.Interface;

/// <summary>The web addresses the game links to (a world service the host may fill from its settings).</summary>
public sealed class GameLinks
{
    public string PrivacyPolicyAddress { get; set; } = "https://deskduty.example.org/privacy";
}
