namespace Linefront.Engine.UI;

/// <summary>Which way the screen is held, from its width and height.</summary>
public enum ScreenOrientation
{
    Portrait = 0,
    Landscape = 1,
}
