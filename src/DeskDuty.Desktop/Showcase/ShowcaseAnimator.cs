/*
 * Drives the showcase's moving parts from the game clock and answers its buttons and toggles.
 * OnFirstRun connects the handlers, and OnFrameStep works out every pose and fill afresh from the
 * current time, so nothing drifts between frames. The scene sets the properties beforehand; a
 * missing one just leaves its part still or silent.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Desktop.Showcase;

/// <summary>
/// Keeps the showcase moving: the face runs through its expressions and blinks, the bars and the
/// countdown fill and drain, the box turns; the buttons count clicks and the toggles switch the
/// music and slow motion.
/// </summary>
public sealed class ShowcaseAnimator : Behaviour
{
    private const float ExpressionSeconds = 1.6f;
    private const float BlinkEvery = 2.7f;
    private const float BlinkSeconds = 0.2f;
    private const float TimerSeconds = 8f;
    private const float CountdownSeconds = 5f;
    private const float SlowMotion = 0.3f;

    // The order the face runs through; each index is the blend shape mapped to it in the scene.
    private static readonly (int Shape, string Name)[] Expressions =
    [
        (2, "SMILE"), (3, "HAPPY"), (4, "SAD"), (5, "ANGRY"), (1, "SCREAMING"), (-1, "NEUTRAL"),
    ];

    private static readonly string[] CountdownNumbers = ["1", "2", "3", "4", "5"];

    private AudioClip? click;
    private int accepted;
    /// <summary>
    /// Minus one matches no index, so the first frame writes the text; later frames write it only
    /// on a change.
    /// </summary>
    private int shownExpression = -1;
    private int shownNumber = -1;

    public BlendShapeMesh? Face { get; set; }
    /// <summary>The label over the student that names the expression on show.</summary>
    public WorldText? NameTag { get; set; }
    public Transform? Spinner { get; set; }
    public ShowcaseInterface? Interface { get; set; }
    public AudioSource? Ambience { get; set; }
    public AudioSource? Clicks { get; set; }

    protected override void OnFirstRun()
    {
        click = ShowcaseSounds.Click();
        if (Interface is null) return;
        Interface.Accept.Clicked.Add(OnAccept);
        Interface.Reject.Clicked.Add(OnReject);
        Interface.Music.ValueChanged.Add(OnMusic);
        Interface.SlowMotion.ValueChanged.Add(OnSlowMotion);
    }

    protected override void OnFrameStep()
    {
        float time = (float)Clock.GameTime;
        AnimateFace(time);
        // Starts from the 30 degrees the scene gives the box, and takes 14.4 seconds for a full
        // turn.
        if (Spinner is not null) Spinner.EulerAngles = new Vector3(0f, 30f + time * 25f, 0f);
        if (Interface is null) return;
        Interface.TimerFill.FillAmount = 1f - time % TimerSeconds / TimerSeconds;
        float countdown = time % CountdownSeconds;
        Interface.CountdownFill.FillAmount = 1f - countdown / CountdownSeconds;
        // Truncating and then indexing from zero rounds the seconds up: 1.3 seconds in, 3.7
        // remain, number is 3 and the text is "4". Only the exact start gives 5, which the clamp
        // folds onto the last entry.
        int number = (int)(CountdownSeconds - countdown);
        if (number != shownNumber)
        {
            shownNumber = number;
            Interface.CountdownText.Value = CountdownNumbers[Math.Clamp(number, 0, CountdownNumbers.Length - 1)];
        }
        Interface.LevelFill.FillAmount = 0.5f + 0.5f * MathF.Sin(time * 0.9f);
    }

    private void AnimateFace(float time)
    {
        if (Face is null) return;
        // At 5 seconds, 5 / 1.6 truncates to 3, which is ANGRY, with phase 0.125 and a pulse of
        // about 0.61.
        int current = (int)(time / ExpressionSeconds) % Expressions.Length;
        float phase = time % ExpressionSeconds / ExpressionSeconds;
        // Rise, hold, fall: a smooth pulse over each expression's turn.
        float pulse = Math.Clamp(MathF.Sin(phase * MathF.PI) * 1.6f, 0f, 1f);
        for (int i = 0; i < Expressions.Length; i++)
        {
            int shape = Expressions[i].Shape;
            // The other shapes are set to zero so no earlier expression lingers; NEUTRAL has shape
            // -1 and so leaves them all at zero.
            if (shape >= 0) Face.SetWeight(shape, i == current ? pulse * BlendShapeMesh.MaxWeight : 0f);
        }
        float sinceBlink = time % BlinkEvery;
        // The lids close and reopen within the first 0.2 seconds of every 2.7, on shape 0, which
        // the expressions do not use.
        float blink = sinceBlink < BlinkSeconds ? MathF.Sin(sinceBlink / BlinkSeconds * MathF.PI) : 0f;
        Face.SetWeight(0, blink * BlendShapeMesh.MaxWeight);

        if (current == shownExpression) return;
        shownExpression = current;
        if (NameTag is not null) NameTag.Text = Expressions[current].Name;
    }

    private void OnAccept()
    {
        accepted++;
        if (Interface is not null) Interface.AcceptedText.Value = $"ACCEPTED {accepted}";
        Clicks?.PlayOneShot(click);
    }

    private void OnReject()
    {
        // The count is kept, so the next accept carries on from it.
        if (Interface is not null) Interface.AcceptedText.Value = "REJECTED!";
        Clicks?.PlayOneShot(click, 0.7f);
    }

    private void OnMusic(bool on)
    {
        if (Ambience is null) return;
        if (on) Ambience.UnPause();
        else Ambience.Pause();
    }

    private void OnSlowMotion(bool on) => World.Clock.TimeScale = on ? SlowMotion : 1f;
}
