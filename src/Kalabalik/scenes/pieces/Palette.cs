using System.Numerics;

namespace Kalabalik.Scenes.Pieces;

/// <summary>
/// The game's colours (RGBA, 0..1). The colour tags are <see cref="Yellow"/> ("y"),
/// <see cref="Red"/> ("r") and <see cref="Cyan"/> ("b"); a person's tag is its body material's
/// name, so <see cref="Materials.Tag"/> names them.
/// </summary>
public static class Palette
{
    public static readonly Vector4 Yellow = new(1f, 0.9215686f, 0.0156863f, 1f);
    public static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    public static readonly Vector4 Cyan = new(0f, 1f, 1f, 1f);
    public static readonly Vector4 GateGreen = new(0.15f, 0.85f, 0.35f, 0.45f);
    public static readonly Vector4 GateRed = new(0.95f, 0.2f, 0.2f, 0.45f);
    public static readonly Vector4 Skin = new(0.98f, 0.8f, 0.65f, 1f);
    public static readonly Vector4 Road = new(0.42f, 0.45f, 0.52f, 1f);
    public static readonly Vector4 Kerb = new(0.95f, 0.95f, 0.97f, 1f);
    public static readonly Vector4 Grass = new(0.45f, 0.75f, 0.4f, 1f);
    public static readonly Vector4 Wall = new(0.55f, 0.35f, 0.85f, 1f);
    public static readonly Vector4 Gold = new(1f, 0.8f, 0.1f, 1f);
    public static readonly Vector4 StepLow = new(0.3f, 0.6f, 1f, 1f);
    public static readonly Vector4 StepHigh = new(1f, 0.35f, 0.6f, 1f);
    public static readonly Vector4 Panel = new(0.08f, 0.1f, 0.2f, 0.85f);
    public static readonly Vector4 Button = new(0.2f, 0.75f, 0.3f, 1f);
    public static readonly Vector4 Sky = new(0.55f, 0.8f, 0.98f, 1f);
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Black = new(0f, 0f, 0f, 1f);
}
