using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Items;

/// <summary>Sits on a student's bone and shows one of its injury marks when a punch or a thrown copy touches the bone.</summary>
public sealed class InjuryObject : Behaviour
{
    public const float InjuryDelaySeconds = 0.1f;

    /// <summary>The marks, inactive at start; once shown they stay.</summary>
    public List<SceneObject> InjuryObjects = new();

    public void ActivateInjury() => CallLater(nameof(ActivateWithDelay), InjuryDelaySeconds);

    public void ActivateWithDelay()
    {
        if (InjuryObjects.Count == 0) return;
        var mark = InjuryObjects[Random.Range(0, InjuryObjects.Count)];
        if (mark.IsAlive()) mark.SetActive(true);
    }
}
