using System.Numerics;
using Linefront.Engine.UI;
using Other.Constants;
using UI.Widgets;
using static UI.Windows.ScreenServices;

namespace UI.Windows;

/// <summary>The settings popup's way to the options screen: one more plate under its buttons, the card grown to hold it.</summary>
public static class SettingsOptionsEntry
{
    public const float ExtraHeight = 190f;

    public static SimpleButton AddTo(SettingsPopup view, SettingsPopupController controller, WindowsContainerController container,
        Core.ApplicationSettingsProvider settings)
    {
        var card = view.content;
        card.sizeDelta += new Vector2(0f, ExtraHeight);
        var button = ScreenStyle.PlateButton(card, "OptionsButton", new Vector2(0.5f, 1f), new Vector2(780f, 150f), new Vector2(0f, -1220f),
            ScreenStyle.Blue, "gear", out var label, 52f);
        button.Subscribe(container.OpenPopup<OptionsPopupController>, SoundsPlacements.ButtonClick);
        controller.OpenEvent += () => label.text = Upper(LocalizationPlacements.ButtonOptions);
        // A new language shows at once on the popup under the options.
        settings.Changed += () => label.text = Upper(LocalizationPlacements.ButtonOptions);
        return button;
    }
}
