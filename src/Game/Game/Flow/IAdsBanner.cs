namespace Game;

/// <summary>The banner half of the ads facade, as the level uses it.</summary>
public interface IAdsBanner
{
    void ShowBanner();
    void HideBanner();
}
