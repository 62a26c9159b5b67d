namespace Brickfuse.Tests.Sound;

/// <summary>Simple measurements the sound tests use to look at rendered samples.</summary>
internal static class SignalMeasure
{
    /// <summary>Upward zero crossings per second between two times: the pitch of a simple periodic tone.</summary>
    public static double CrossingsPerSecond(float[] samples, int sampleRate, double fromSeconds, double toSeconds)
    {
        int from = (int)(fromSeconds * sampleRate), to = Math.Min(samples.Length, (int)(toSeconds * sampleRate));
        int crossings = 0;
        for (int i = Math.Max(1, from); i < to; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) crossings++;
        return crossings / ((to - from) / (double)sampleRate);
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float sample in samples) sum += sample * (double)sample;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Root mean square of the sample-to-sample steps: high for bright or harsh sound, low for dull.</summary>
    public static double StepRms(float[] samples)
    {
        double sum = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            double step = samples[i] - samples[i - 1];
            sum += step * step;
        }
        return Math.Sqrt(sum / Math.Max(1, samples.Length - 1));
    }
}
