namespace Kalabalik.Platform;

/// <summary>
/// What a run uses when nothing sets it: the frame length of fixed-step runs (headless, scenario,
/// screenshot) and the screen size, a portrait phone's, until a host reports its own.
/// </summary>
public static class RunDefaults
{
    public const float FrameDelta = 1f / 60f;

    public const int ScreenWidth = 540;

    public const int ScreenHeight = 960;
}
