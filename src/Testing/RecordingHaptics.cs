/*
 * Counts haptic calls instead of playing them; both counters start at zero and no method here
 * resets them.
 */
using Linefront.Engine.Audio;

namespace Linefront.Testing;

/// <summary>Haptics fake that counts patterns.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public int Selections { get; private set; }
    public int Successes { get; private set; }
    public void Selection() => Selections++;
    public void Success() => Successes++;
}
