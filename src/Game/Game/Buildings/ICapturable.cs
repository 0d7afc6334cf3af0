using Game.Player;

namespace Game.Houses;

/// <summary>Something a side can take over: buildings and warriors.</summary>
public interface ICapturable
{
    /// <summary>Tries to hand the target to <paramref name="conqueror"/>; true when it changed hands.</summary>
    bool TryCapture(PlayerController conqueror);

    event Action CaptureEvent;
}
