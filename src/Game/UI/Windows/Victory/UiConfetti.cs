using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Randomness;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;

namespace UI.Windows;

/// <summary>
/// A burst of confetti drawn as widgets, so it shows over the result screens' backdrop (a scene particle effect
/// would sit behind the interface). Pieces fly up from the widget's centre and flutter down, on real time. The
/// scatter is cosmetic and has its own generator, so it never shifts the rules' random sequence.
/// </summary>
public sealed class UiConfetti : MonoBehaviour
{
    private static readonly Color[] Colors =
    [
        Color.FromHex("#3B82F6"), Color.FromHex("#22C55E"), Color.FromHex("#EF4444"),
        Color.FromHex("#EAB308"), Color.FromHex("#F472B6"), Color.white,
    ];

    private readonly List<RectTransform> pieces = [];
    private readonly SeededRandom cosmetic = new(0x5EED);

    public int pieceCount = 36;

    /// <summary>Seconds of one burst.</summary>
    public float duration = 1.8f;

    /// <summary>How far (reference units) pieces spread sideways and rise.</summary>
    public float spread = 520f;

    /// <summary>Counts bursts (tests and tools read it).</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => pieces.Exists(p => p.gameObject.activeSelf);

    protected override void Awake()
    {
        var rt = GetComponent<RectTransform>()!;
        for (var i = 0; i < pieceCount; i++)
        {
            var piece = Ui.CreateRect(rt, "Piece", new Vector2(0.5f, 0.5f), new Vector2(22f, 34f));
            piece.AddImage(Colors[i % Colors.Length], cornerRadius: 4f).raycastTarget = false;
            piece.gameObject.SetActive(false);
            pieces.Add(piece);
        }
    }

    public void Play()
    {
        PlayCount++;
        foreach (var piece in pieces)
        {
            piece.transform.DOKill();
            piece.gameObject.SetActive(true);
            piece.anchoredPosition = Vector2.Zero;
            piece.transform.localScale = Vector3.One;
            var up = new Vector2(cosmetic.Range(-spread, spread), cosmetic.Range(spread * 0.3f, spread));
            var down = new Vector2(up.X * 1.3f, -cosmetic.Range(spread * 0.8f, spread * 1.6f));
            var spin = cosmetic.Range(-720f, 720f);
            var rise = duration * 0.35f;
            var p = piece;
            Tween.Sequence()
                .Append(Tween.To(() => p.anchoredPosition, v => p.anchoredPosition = v, up, rise).SetEase(Ease.OutQuad))
                .Append(Tween.To(() => p.anchoredPosition, v => p.anchoredPosition = v, down, duration - rise).SetEase(Ease.InQuad))
                .Insert(0f, p.transform.DOLocalRotate(new Vector3(0f, 0f, spin), duration, RotateMode.FastBeyond360))
                .Insert(duration * 0.7f, p.transform.DOScale(0f, duration * 0.3f))
                .AppendCallback(() => p.gameObject.SetActive(false))
                .SetTarget(p.transform)
                .SetUpdate(true);
        }
    }

    public void Stop()
    {
        foreach (var piece in pieces)
        {
            piece.transform.DOKill();
            piece.gameObject.SetActive(false);
        }
    }
}
