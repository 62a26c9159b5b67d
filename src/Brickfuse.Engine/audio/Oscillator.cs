namespace Brickfuse.Engine;

/// <summary>
/// The running state of one note's waveform. Square and saw edges are smoothed with a polynomial band-limited step,
/// which keeps high notes from turning into a hash of aliased whistles while staying a plain chiptune shape.
/// </summary>
public struct Oscillator
{
    private const int RegisterMask = 0x7FFF;
    private const int MaxNoiseStepsPerSample = 4;

    private readonly Waveform waveform;
    private readonly double duty;
    private readonly bool metallic;
    private double phase;
    private int register;

    public Oscillator(Waveform waveform, double duty, bool metallic, ushort seed)
    {
        this.waveform = waveform;
        this.duty = Math.Clamp(duty, 0.05, 0.95);
        this.metallic = metallic;
        phase = 0;
        register = (seed & RegisterMask) == 0 ? 1 : seed & RegisterMask;
    }

    /// <summary>The next sample, advancing by <paramref name="cyclesPerSample"/> (frequency / sample rate).</summary>
    public double Next(double cyclesPerSample)
    {
        double dt = Math.Clamp(cyclesPerSample, 0, waveform == Waveform.Noise ? MaxNoiseStepsPerSample : 0.5);
        double value = waveform switch
        {
            Waveform.Square => Square(dt),
            Waveform.Triangle => 1 - 4 * Math.Abs(Shifted(0.25) - 0.5),
            Waveform.Saw => Saw(dt),
            Waveform.Sine => Math.Sin(2 * Math.PI * phase),
            _ => (register & 1) == 0 ? 1 : -1,
        };
        phase += dt;
        while (phase >= 1)
        {
            phase -= 1;
            if (waveform == Waveform.Noise) StepRegister();
        }
        return value;
    }

    // Triangle and saw are read a little ahead so that, like the sine, every note starts on a zero crossing
    // instead of at a peak; the envelope then opens on silence rather than on a step.
    private readonly double Shifted(double offset) => phase + offset >= 1 ? phase + offset - 1 : phase + offset;

    private readonly double Saw(double dt)
    {
        double t = Shifted(0.5);
        return 2 * t - 1 - PolyBlep(t, dt);
    }

    private readonly double Square(double dt)
    {
        double value = phase < duty ? 1 : -1;
        value += PolyBlep(phase, dt);
        value -= PolyBlep(phase >= duty ? phase - duty : phase - duty + 1, dt);
        // A narrow pulse sits off-centre; removing its average keeps mixes centred and fades free of thumps.
        return value - (2 * duty - 1);
    }

    // 15-bit shift register; the metallic mode feeds back from a nearer bit, giving a short repeating pattern.
    private void StepRegister()
    {
        int feedback = (register ^ (register >> (metallic ? 6 : 1))) & 1;
        register = (register >> 1) | (feedback << 14);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            double x = t / dt;
            return x + x - x * x - 1;
        }
        if (t > 1 - dt)
        {
            double x = (t - 1) / dt;
            return x * x + x + x + 1;
        }
        return 0;
    }
}
