using DeskDuty.Game.GameFlow;
using static DeskDuty.Game.GameFlow.TutorialAction;

namespace DeskDuty.Game.Interface.Tutorial;

/// <summary>
/// What the tutorial says, in order: one inspection of the first student, with a line or two of
/// explanation between the guided moments. Statements stay short: they are typed at 20
/// characters a second, and an action's statement goes away as soon as it is complete.
/// </summary>
public static class TutorialSteps
{
    public static List<TutorialStep> Build() =>
    [
        new("Good morning, officer! Your first student is here. Let's check them together.", StudentArrival),
        new("The card on the left shows what is FORBIDDEN TODAY. None of that gets into school!"),
        new("Drag the mouse to look the student over and find the forbidden thing.", InitStep),
        new("There it is! Press PICK to take it off them.", HighlightPickupIcon),
        new("Nice catch! It's in your hands now, not in their pockets."),
        new("With nothing forbidden left on them, this student may go in. That calls for a stamp.", HighlightTools),
        new("Look down at your desk and aim at the green ACCEPT stamp.", SecondStep),
        new("That's the one. Press PICK to take the stamp.", HighlightStampPickup),
        new("Stamp in hand! Now aim at the student.", ThirdStep),
        new("Press USE to stamp them. Welcome to school!", HighlightUseIcon),
        new("Well done! Right calls add to your score, wrong calls count against you."),
        new("Take things off, scan, stamp... and when nobody is looking, have a little fun."),
        new("", TutorialEnd, hidden: true),
    ];
}
