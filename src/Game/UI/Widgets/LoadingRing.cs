using Linefront.Engine;
using Linefront.Engine.UI;

namespace UI.Widgets;

/// <summary>
/// A flip-book spinner: at creation it takes the sprites of the resource folder "LoadingRingSprites/Preload" (the
/// designer's list when the folder has none), then shows the next one every 1/30 s of game time, wrapping round.
/// </summary>
public sealed class LoadingRing : MonoBehaviour
{
    public const string SpritesFolder = "LoadingRingSprites/Preload";

    public Image? _loadingRing;
    public string[] _loadingRingSprites = [];
    private int _index;
    private float _timePerFrame;
    private float _elapsedTime;

    public int Index => _index;

    protected override void Awake()
    {
        _loadingRing ??= GetComponent<Image>();
        var found = world.Assets.List(SpritesFolder, ".png");
        if (found.Count > 0) _loadingRingSprites = found.Select(Path.GetFileNameWithoutExtension).OfType<string>().ToArray();
        if (_loadingRing is not null) _loadingRing.raycastTarget = false;
        _index = 0;
        Show();
        _timePerFrame = 1f / 30f;
    }

    protected override void Update()
    {
        if (_loadingRingSprites.Length == 0) return;
        _elapsedTime += world.Time.deltaTime;
        if (_elapsedTime < _timePerFrame) return;
        _elapsedTime -= _timePerFrame;
        _index = (_index + 1) % _loadingRingSprites.Length;
        Show();
    }

    private void Show()
    {
        if (_loadingRing is not null && _loadingRingSprites.Length > 0) _loadingRing.sprite = _loadingRingSprites[_index];
    }
}
