using System.Globalization;
using Linefront.Engine;
using Linefront.Engine.UI;

namespace Other;

/// <summary>
/// Shows the frame rate on its label as "FPS: 60.0". Frames and real time are summed each frame (not while the
/// game is frozen at time scale 0); once the sum reaches <see cref="refreshTime"/> the rate becomes frames / time
/// and both sums start again. The label is rewritten only when the shown rate changes.
/// </summary>
public sealed class FpsCounterOnText : MonoBehaviour
{
    private int frames;
    private float elapsed;
    private float shownRate = float.NaN;

    /// <summary>The label; the text on this object unless set.</summary>
    public Text? text { get; set; }

    /// <summary>Seconds of real time per measurement.</summary>
    public float refreshTime { get; set; } = 0.5f;

    /// <summary>The last measured frame rate (0 until the first measurement).</summary>
    public float FrameRate { get; private set; }

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        Show();
    }

    protected override void Update()
    {
        if (world.Time.timeScale != 0f)
        {
            frames++;
            elapsed += world.Time.unscaledDeltaTime;
            if (elapsed >= refreshTime && elapsed > 0f)
            {
                FrameRate = frames / elapsed;
                frames = 0;
                elapsed = 0f;
            }
        }
        Show();
    }

    private void Show()
    {
        if (text is null || FrameRate.Equals(shownRate)) return;
        shownRate = FrameRate;
        text.text = string.Format(CultureInfo.InvariantCulture, "FPS: {0:F1}", FrameRate);
    }
}
