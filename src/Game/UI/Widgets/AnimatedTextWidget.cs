using System.Globalization;
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;

namespace UI.Widgets;

/// <summary>A number with an icon (a gold counter): set or count to a value, punch the icon, show and hide.</summary>
public sealed class AnimatedTextWidget : MonoBehaviour
{
    public Text? _amount;
    public float _duration = 0.2f;
    public Transform? _icon;
    public float _punchDuration = 0.5f;
    public int _vibrato = 10;
    public float _elasticity = 1f;

    public void UpdateValue(int value)
    {
        if (_amount is null) return;
        Tween.Kill(_amount);
        _amount.text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Counts the text to <paramref name="value"/> over <see cref="_duration"/>, scrambling the digits.</summary>
    public void AnimatedUpdateValue(int value)
    {
        if (_amount is null) return;
        Tween.Kill(_amount);
        _amount.DOText(value.ToString(CultureInfo.InvariantCulture), _duration, ScrambleMode.Numerals).SetUpdate(true);
    }

    public void AnimateIcon()
    {
        if (_icon is null) return;
        _icon.DOKill(complete: true);
        _icon.DOPunchScale(new Vector3(0.3f), _punchDuration, _vibrato, _elasticity).SetUpdate(true);
    }

    public void Show()
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
    }

    public void Hide()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }
}
