using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Interface;

/// <summary>The on-screen action buttons; what each enables is read by the buttons as they come.</summary>
public sealed class InteractionBtnController : Behaviour
{
    public bool PickEnabled { get; private set; }
    public bool PunchEnabled { get; private set; }
    public bool WearEnabled { get; private set; }
    public bool UseEnabled { get; private set; }

    public void EnableInteractionBtn() => PickEnabled = true;
    public void DisableInteractionBtn() => PickEnabled = false;
    public void EnablePunchBtn() => PunchEnabled = true;
    public void EnableWearBtn() => WearEnabled = true;
    public void DisableWearBtn() => WearEnabled = false;
    public void EnableUseBtn() => UseEnabled = true;
    public void DisableUseBtn() => UseEnabled = false;

    public void DisableEveryButton()
    {
        DisableUseBtn();
        DisableWearBtn();
    }
}
