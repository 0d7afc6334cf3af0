using Other.Constants;
using static UI.Windows.ScreenServices;

namespace UI.Windows;

/// <summary>A popup with a single resume button. No flow opens it; its button does nothing yet.</summary>
public sealed class ResumePopupController : WindowBaseController
{
    private readonly ResumePopupView resumeView;

    public ResumePopupController(ResumePopupView view) : base(view) => resumeView = view;

    public override void Initialize() => resumeView.ResumeClick += OnResumeClick;

    public override void Open()
    {
        base.Open();
        resumeView.resumeText.text = Upper(LocalizationPlacements.ButtonResume);
    }

    private static void OnResumeClick()
    {
    }

    public override void Dispose() => resumeView.ResumeClick -= OnResumeClick;
}
