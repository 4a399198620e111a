using DeskDuty.Engine.Audio;

namespace DeskDuty.Desktop.Showcase;

/// <summary>The showcase's sounds, made from sine waves: a soft looping pad and a click.</summary>
public static class ShowcaseSounds
{
    private const int SampleRate = 22050;

    /// <summary>Two seconds of a quiet chord that loops without a seam (each tone fits whole cycles).</summary>
    public static AudioClip Pad()
    {
        var samples = new float[SampleRate * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)SampleRate;
            samples[i] = (float)(0.35 * Math.Sin(2 * Math.PI * 220 * t) + 0.25 * Math.Sin(2 * Math.PI * 277.5 * t) + 0.2 * Math.Sin(2 * Math.PI * 330 * t));
        }
        return new AudioClip("showcase pad", samples, SampleRate);
    }

    /// <summary>A short bright blip that dies away.</summary>
    public static AudioClip Click()
    {
        var samples = new float[SampleRate / 8];
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)SampleRate;
            samples[i] = (float)(0.6 * Math.Sin(2 * Math.PI * 880 * t) * Math.Exp(-t * 30));
        }
        return new AudioClip("showcase click", samples, SampleRate);
    }
}
