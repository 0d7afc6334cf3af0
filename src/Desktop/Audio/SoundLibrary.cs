/*
 * Maps each sound key to a recipe, a function that builds a fresh Synth, so nothing is synthesised
 * until Render asks for a key. Render runs the recipe, which adds tones and noise bursts into one
 * buffer, and then lets the Synth scale and finish the samples. Short effects are written directly
 * in the table, while those that need loops or shared layering come from the private helper
 * methods. No buffer or noise state outlives a call, so rendering one clip does not affect
 * another.
 */
namespace Linefront.Desktop.Audio;

/// <summary>
/// Every sound of the game, synthesised by code at start-up (the repository holds no sound files): one clip per
/// sound key the game plays, named by that key. Clicks are short and high, captures rise, losses fall, booms are
/// low-passed noise, and "env_green" is a calm looping tune.
/// </summary>
internal static class SoundLibrary
{
    /// <summary>
    /// Serves both as the table key and as the test in IsMusic, so renaming it here keeps the two
    /// in step.
    /// </summary>
    public const string BackgroundMusic = "env_green";

    // Equal-tempered pitches used by the stingers and the tune.
    private const float C4 = 261.63f, D4 = 293.66f, E4 = 329.63f, F4 = 349.23f, G4 = 392.00f, A4 = 440.00f, B4 = 493.88f;
    /// <summary>
    /// Other octaves are reached by doubling or halving: E5 * 2 is 1318.5 Hz and A4 / 2 is 220 Hz.
    /// </summary>
    private const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, G5 = 783.99f, A5 = 880.00f, C6 = 1046.50f;
    private const float Eb4 = 311.13f, Gb4 = 369.99f;

    /// <summary>
    /// Tone takes start, length, start and end pitch, wave, volume, attack and decay curve; Noise
    /// takes start, length, volume and low-pass cutoff, then attack and decay. Times are in seconds
    /// and must fit the length given to the Synth, because a clip that does not loop drops whatever
    /// runs past its end. Keys match exactly, including case.
    /// </summary>
    private static readonly Dictionary<string, Func<Synth>> recipes = new(StringComparer.Ordinal)
    {
        ["ButtonClick"] = () => new Synth(0.06f)
            .Tone(0, 0.05f, 1400, 900, Wave.Sine, 0.6f, 0.001f, 3f)
            .Noise(0, 0.012f, 0.25f, 6000),
        ["CloseWindow"] = () => new Synth(0.12f)
            .Tone(0, 0.11f, 900, 480, Wave.Sine, 0.55f, 0.002f, 1.5f)
            .Tone(0, 0.06f, 1800, 960, Wave.Sine, 0.15f, 0.002f, 2f),
        ["CaptureHouse"] = () => Arpeggio([C5, E5, G5, C6], 0.07f, 0.3f, Wave.Triangle, 0.45f),
        ["EnemyCaptureHouse"] = () => Arpeggio([G4, Eb4, C4], 0.1f, 0.35f, Wave.Square, 0.22f, lowPassHz: 1800),
        ["HouseLevelUp"] = () => new Synth(0.12f).Tone(0, 0.11f, 620, 940, Wave.Triangle, 0.45f, 0.003f, 1.2f),
        ["HouseLevelDown"] = () => new Synth(0.12f).Tone(0, 0.1f, 520, 340, Wave.Triangle, 0.45f, 0.003f, 1.2f),
        ["HouseMaxLevel"] = () => new Synth(0.55f)
            .Tone(0, 0.5f, E5 * 2, E5 * 2, Wave.Sine, 0.3f, 0.004f, 2f, vibratoHz: 7, vibratoDepth: 0.004f)
            .Tone(0.06f, 0.45f, G5 * 2, G5 * 2, Wave.Sine, 0.25f, 0.004f, 2f)
            .Tone(0.12f, 0.4f, C6 * 2, C6 * 2, Wave.Sine, 0.2f, 0.004f, 2f),
        ["HouseStageUp"] = () => new Synth(0.4f)
            .Noise(0, 0.3f, 0.15f, 2500, 0.15f, 1f, highPassHz: 600)
            .Tone(0, 0.3f, 300, 900, Wave.Triangle, 0.35f, 0.02f, 1f)
            .Tone(0.22f, 0.17f, C6, C6, Wave.Sine, 0.3f, 0.002f, 2f),
        ["HouseStageDown"] = () => new Synth(0.35f)
            .Noise(0, 0.3f, 0.12f, 1500, 0.05f, 1.5f, highPassHz: 300)
            .Tone(0, 0.32f, 700, 220, Wave.Triangle, 0.35f, 0.005f, 1.2f),
        ["PlayerTowerShoot"] = () => new Synth(0.16f)
            .Tone(0, 0.14f, 1300, 280, Wave.Square, 0.25f, 0.001f, 1.5f, lowPassHz: 3500)
            .Noise(0, 0.05f, 0.2f, 5000),
        ["PlayerUnitsDamageUnit"] = () => new Synth(0.12f)
            .Tone(0, 0.1f, 320, 110, Wave.Sine, 0.6f, 0.001f, 2f)
            .Noise(0, 0.04f, 0.18f, 2500),
        ["PlayerTankDamageTank"] = () => new Synth(0.2f)
            .Tone(0, 0.18f, 190, 120, Wave.Square, 0.25f, 0.001f, 2.5f, lowPassHz: 1200)
            .Tone(0, 0.12f, 1250, 1180, Wave.Sine, 0.15f, 0.001f, 3f)
            .Noise(0, 0.08f, 0.25f, 3000),
        ["PlayerMineBoom"] = () => Boom(0.8f, 0.9f),
        ["ArmagedonBoom"] = () => Boom(1.6f, 1f).Noise(0.12f, 1.2f, 0.5f, 300, 0.01f, 2f),
        ["PlayerDestroyWall"] = () => Crumble(),
        ["GetResources"] = () => new Synth(0.25f)
            .Tone(0, 0.09f, C6, C6, Wave.Sine, 0.35f, 0.002f, 1.5f)
            .Tone(0.08f, 0.16f, G5 * 2, G5 * 2, Wave.Sine, 0.35f, 0.002f, 2f),
        ["SheepsBee"] = () => new Synth(0.55f)
            .Tone(0, 0.5f, 420, 380, Wave.Saw, 0.28f, 0.04f, 0.8f, vibratoHz: 7f, vibratoDepth: 0.035f, lowPassHz: 1400)
            .Tone(0, 0.5f, 840, 760, Wave.Sine, 0.08f, 0.04f, 0.8f, vibratoHz: 7f, vibratoDepth: 0.035f),
        ["SpeedBoost"] = () => new Synth(0.45f)
            .Tone(0, 0.42f, 220, 1300, Wave.Saw, 0.18f, 0.02f, 1f, lowPassHz: 2500)
            .Noise(0, 0.4f, 0.12f, 4000, 0.2f, 1f, highPassHz: 1000),
        ["AirplaneFly"] = () => Airplane(),
        ["CoinsAdd"] = () => new Synth(0.09f)
            .Tone(0, 0.08f, 1900, 1900, Wave.Sine, 0.3f, 0.001f, 2.5f)
            .Tone(0, 0.06f, 2850, 2850, Wave.Sine, 0.15f, 0.001f, 3f),
        ["Disabled"] = () => new Synth(0.3f)
            .Tone(0, 0.1f, 200, 190, Wave.Square, 0.22f, 0.003f, 0.5f, lowPassHz: 1200)
            .Tone(0.14f, 0.14f, 170, 160, Wave.Square, 0.22f, 0.003f, 0.8f, lowPassHz: 1200),
        ["OpenVictoryWindow"] = () => Fanfare(),
        ["OpenLoseWindow"] = () => SadTrombone(),
        [BackgroundMusic] = () => Tune(),
    };

    /// <summary>Every clip name, which is also the sound key the game asks for.</summary>
    public static IEnumerable<string> Keys => recipes.Keys;

    /// <summary>
    /// Lets a caller test a key first, since Render throws KeyNotFoundException for one that is not
    /// in the table.
    /// </summary>
    public static bool Contains(string key) => recipes.ContainsKey(key);

    /// <summary>Clips that are music (streamed and looped) rather than effects.</summary>
    public static bool IsMusic(string key) => key == BackgroundMusic;

    /// <summary>
    /// Synthesises the whole clip again on each call and returns a new array; nothing is cached
    /// here.
    /// </summary>
    public static float[] Render(string key) => recipes[key]().Render();

    /// <summary>
    /// Plays the notes one step apart and lets the last one ring. A lowPassHz of 0 leaves the tone
    /// unfiltered.
    /// </summary>
    private static Synth Arpeggio(float[] notes, float step, float tail, Wave wave, float volume, float lowPassHz = 0f)
    {
        // The last note ends exactly with the buffer: four notes with step 0.07 and tail 0.3 give
        // 0.58 s, and the last starts at 0.21 s and lasts 0.37 s.
        var s = new Synth(step * notes.Length + tail);
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // Earlier notes last 1.6 steps, so each overlaps the next by 0.6 of a step and the run
            // sounds joined.
            s.Tone(i * step, last ? tail + step : step * 1.6f, notes[i], notes[i], wave, volume, 0.004f, last ? 1.6f : 1f, lowPassHz: lowPassHz);
        }
        return s;
    }

    /// <summary>
    /// Layers a low rumble over the full length, a sine falling from 110 to 38 Hz for 70% of it,
    /// and a bright 0.06 s crack at the start. The Synth is returned so that a recipe can add more
    /// layers.
    /// </summary>
    private static Synth Boom(float length, float volume) => new Synth(length)
        .Noise(0, length, 0.9f * volume, 500, 0.003f, 2.2f)
        .Tone(0, length * 0.7f, 110, 38, Wave.Sine, 0.8f * volume, 0.002f, 1.8f)
        .Noise(0, 0.06f, 0.4f * volume, 6000);

    private static Synth Crumble()
    {
        var s = new Synth(0.6f).Noise(0, 0.55f, 0.5f, 900, 0.005f, 1.5f);
        var t = 0.02f;
        // The loop raises i before t, so the gaps grow from 0.066 s and the bursts start at 0.02,
        // 0.086, 0.158 and so on to 0.506 s. The last ends at 0.586 s, just inside the 0.6 s clip,
        // while its cutoff has dropped from 1600 to 880 Hz. An eighth burst would start past the
        // end and be lost.
        for (var i = 0; i < 7; i++, t += 0.06f + i * 0.006f) s.Noise(t, 0.08f, 0.35f, 1600 - i * 120, 0.001f, 3f);
        return s.Tone(0, 0.25f, 140, 60, Wave.Sine, 0.5f, 0.002f, 2f);
    }

    private static Synth Airplane()
    {
        // A propeller drone passing by: rising in, falling out, its pitch dropping as it goes.
        var s = new Synth(2.6f);
        // The decay runs from the start, so the 0.9 s attack peaks at about 60% of the given
        // volume. The 28 Hz vibrato is fast enough to be heard as a buzz.
        s.Tone(0, 2.6f, 120, 85, Wave.Saw, 0.22f, 0.9f, 1.2f, vibratoHz: 28f, vibratoDepth: 0.06f, lowPassHz: 700);
        // Both ends of the sweep are double those above and the vibrato is the same, so this layer
        // stays an octave higher throughout.
        s.Tone(0, 2.6f, 240, 170, Wave.Square, 0.06f, 0.9f, 1.2f, vibratoHz: 28f, vibratoDepth: 0.06f, lowPassHz: 1200);
        s.Noise(0, 2.6f, 0.1f, 1800, 1.0f, 1.2f, highPassHz: 400);
        return s;
    }

    private static Synth Fanfare()
    {
        var s = new Synth(1.3f);
        float[] notes = [C5, E5, G5];
        // Notes start 0.12 s apart and last 0.18 s, so they overlap, and the chord below enters at
        // 0.36 s, where a fourth note would fall.
        for (var i = 0; i < notes.Length; i++)
        {
            s.Tone(i * 0.12f, 0.18f, notes[i], notes[i], Wave.Square, 0.16f, 0.005f, 0.8f, lowPassHz: 3000);
            s.Tone(i * 0.12f, 0.18f, notes[i] * 2, notes[i] * 2, Wave.Sine, 0.12f, 0.005f, 1f);
        }
        foreach (var f in new[] { C5, E5, G5, C6 })
            s.Tone(0.36f, 0.9f, f, f, Wave.Triangle, 0.2f, 0.01f, 1.3f, vibratoHz: 5.5f, vibratoDepth: 0.006f);
        s.Noise(0.36f, 0.5f, 0.12f, 7000, 0.002f, 2.5f, highPassHz: 3000);
        return s;
    }

    private static Synth SadTrombone()
    {
        var s = new Synth(1.6f);
        float[] notes = [G4, Gb4, F4, E4];
        for (var i = 0; i < notes.Length; i++)
        {
            // The last note starts at 0.9 s and fills the clip to 1.6 s, sagging 3% in pitch with
            // vibrato; the others stop 0.02 s before the next begins.
            var last = i == notes.Length - 1;
            s.Tone(i * 0.3f, last ? 0.7f : 0.28f, notes[i], last ? notes[i] * 0.97f : notes[i], Wave.Saw, 0.22f, 0.03f, last ? 1.2f : 0.4f,
                vibratoHz: last ? 5f : 0f, vibratoDepth: last ? 0.02f : 0f, lowPassHz: 900);
        }
        return s;
    }

    /// <summary>Eight bars at 96 beats a minute over C, A minor, F and G, looping without a seam.</summary>
    private static Synth Tune()
    {
        const float beat = 60f / 96f;
        // A beat is 0.625 s, so 32 beats make 20 s. The loop flag also makes Render skip its end
        // fades, which would be heard as a dip at each repeat.
        var s = new Synth(beat * 32, loop: true);
        // The first note of each chord must be its root, because the bass plays chord[0] an octave
        // lower.
        float[][] chords = [[C4, E4, G4], [A4 / 2, C4, E4], [F4 / 2, A4 / 2, C4], [G4 / 2, B4 / 2, D4]];
        // One entry per beat, two bars per row, with 0 for a rest. Keep 32 entries to match the
        // clip length: further notes would wrap round and sound over the opening.
        float[] melody =
        [
            E5, G5, A5, G5, E5, D5, C5, D5,
            E5, E5, D5, C5, A4, C5, D5, E5,
            G5, A5, G5, E5, D5, E5, C5, A4,
            G4, A4, C5, D5, E5, D5, C5, 0,
        ];
        for (var bar = 0; bar < 8; bar++)
        {
            // The four chords are played twice; bar 5, for example, takes index 1, A minor.
            var chord = chords[bar % 4];
            var t0 = bar * 4 * beat;
            // Pad: soft triangles, slow attack.
            foreach (var f in chord) s.Tone(t0, 4 * beat, f, f, Wave.Triangle, 0.07f, 0.35f, 0.6f, lowPassHz: 1200);
            // Bass on beats 1 and 3.
            s.Tone(t0, 1.8f * beat, chord[0] / 2, chord[0] / 2, Wave.Sine, 0.32f, 0.01f, 1.2f);
            s.Tone(t0 + 2 * beat, 1.8f * beat, chord[0] / 2, chord[0] / 2, Wave.Sine, 0.26f, 0.01f, 1.2f);
            // Soft kick on 1 and 3, hats on the off-beats.
            s.Tone(t0, 0.2f, 120, 45, Wave.Sine, 0.35f, 0.002f, 2f);
            s.Tone(t0 + 2 * beat, 0.2f, 120, 45, Wave.Sine, 0.3f, 0.002f, 2f);
            // Half a beat after each beat: 0.3125, 0.9375, 1.5625 and 2.1875 s in the first bar.
            for (var k = 0; k < 4; k++) s.Noise(t0 + (k + 0.5f) * beat, 0.05f, 0.06f, 9000, 0.001f, 3f, highPassHz: 5000);
        }
        for (var i = 0; i < melody.Length; i++)
        {
            var f = melody[i];
            // A rest must be skipped: Tone divides by the start frequency, and 0 / 0 would put NaN
            // into the samples.
            if (f <= 0f) continue;
            s.Tone(i * beat, 0.9f * beat, f, f, Wave.Triangle, 0.13f, 0.01f, 1.4f, vibratoHz: 5f, vibratoDepth: 0.004f);
            s.Tone(i * beat, 0.5f * beat, f * 2, f * 2, Wave.Sine, 0.03f, 0.01f, 2f);
        }
        return s;
    }
}
