namespace Linefront.Desktop.Audio;

/// <summary>
/// A tiny additive synthesiser that renders a clip into mono samples in [-1, 1]: tones with pitch sweeps, vibrato
/// and a one-pole low-pass, noise bursts, and envelopes with a linear attack and a curved decay. Deterministic:
/// the same recipe always renders the same samples (noise uses its own fixed-seed generator).
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;

    private readonly float[] samples;
    private uint noiseState = 0x9E3779B9u;

    public Synth(float seconds, bool loop = false)
    {
        samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        Loop = loop;
    }

    /// <summary>Notes that run past the end wrap to the start, so the clip loops without a seam.</summary>
    public bool Loop { get; }

    public float Duration => samples.Length / (float)SampleRate;

    /// <summary>
    /// Adds a tone from <paramref name="start"/> lasting <paramref name="length"/> seconds, its frequency moving
    /// exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.
    /// </summary>
    public Synth Tone(float start, float length, float fromHz, float toHz, Wave wave, float volume,
        float attack = 0.005f, float decayCurve = 1.5f, float vibratoHz = 0f, float vibratoDepth = 0f, float lowPassHz = 0f)
    {
        var n = (int)(length * SampleRate);
        var first = (int)(start * SampleRate);
        var phase = 0.0;
        var lp = 0f;
        var alpha = lowPassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * lowPassHz / SampleRate) : 1f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var k = i / (float)n;
            var f = fromHz * MathF.Pow(toHz / fromHz, k);
            if (vibratoHz > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += f / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var s = wave switch
            {
                Wave.Sine => MathF.Sin(2f * MathF.PI * p),
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Wave.Square => p < 0.5f ? 0.7f : -0.7f,
                Wave.Saw => 2f * p - 1f,
                _ => NextNoise(),
            };
            lp += alpha * (s - lp);
            Add(first + i, lp * volume * Envelope(t, length, attack, decayCurve));
        }
        return this;
    }

    /// <summary>Filtered noise: a low-pass of <paramref name="lowPassHz"/> gives booms and thuds, a high one hiss.</summary>
    public Synth Noise(float start, float length, float volume, float lowPassHz, float attack = 0.002f, float decayCurve = 2f, float highPassHz = 0f)
    {
        var n = (int)(length * SampleRate);
        var first = (int)(start * SampleRate);
        var lp = 0f;
        var hpLow = 0f;
        var alpha = 1f - MathF.Exp(-2f * MathF.PI * lowPassHz / SampleRate);
        var hpAlpha = highPassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * highPassHz / SampleRate) : 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            lp += alpha * (NextNoise() - lp);
            var s = lp;
            if (highPassHz > 0f)
            {
                hpLow += hpAlpha * (s - hpLow);
                s -= hpLow;
            }
            // Low-passed noise loses level; bring it back so volume means about the same for every cutoff.
            var gain = MathF.Min(4f, MathF.Sqrt(SampleRate / (2f * MathF.Max(lowPassHz, 50f))) * 0.5f);
            Add(first + i, s * volume * gain * Envelope(t, length, attack, decayCurve));
        }
        return this;
    }

    private static float Envelope(float t, float length, float attack, float curve)
    {
        var a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        var rest = Math.Clamp(1f - t / length, 0f, 1f);
        return a * MathF.Pow(rest, curve);
    }

    private void Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= samples.Length)
        {
            if (!Loop) return;
            index %= samples.Length;
        }
        samples[index] += value;
    }

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>The finished clip: scaled down if it would clip, with short fades so it starts and ends without a click.</summary>
    public float[] Render(float peak = 0.9f)
    {
        var result = (float[])samples.Clone();
        var max = 0f;
        foreach (var s in result) max = MathF.Max(max, MathF.Abs(s));
        if (max > peak) for (var i = 0; i < result.Length; i++) result[i] *= peak / max;
        if (!Loop)
        {
            var fade = Math.Min(result.Length / 4, SampleRate / 500);
            for (var i = 0; i < fade; i++)
            {
                var g = i / (float)fade;
                result[i] *= g;
                result[^(i + 1)] *= g;
            }
        }
        return result;
    }
}
