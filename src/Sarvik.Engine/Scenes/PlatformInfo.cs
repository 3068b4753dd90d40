using System.Numerics;

namespace Sarvik.Engine.Scenes;

public enum DeviceClass
{
    Desktop,
    Handheld,
    HandheldPC,
}

/// <summary>
/// What the game is told about the machine it runs on. Launch options and tests set it, so every device branch can run
/// on a desktop.
/// </summary>
public sealed record PlatformInfo
{
    public DeviceClass Device { get; init; } = DeviceClass.Desktop;

    /// <summary>The part of the screen free of notches and rounded corners, in screen pixels, origin bottom left.</summary>
    public RectangleF? SafeArea { get; init; }

    public float DotsPerInch { get; init; } = 96;
    public bool IsDevelopmentBuild { get; init; }
    public bool IsVideoEditor { get; init; }

    /// <summary>The system's preferred locales, most preferred first, such as "fr-CA" or "zh_Hans"; empty when unknown.</summary>
    public IReadOnlyList<string> PreferredLocales { get; init; } = [];

    public bool IsHandheld => Device is DeviceClass.Handheld;
    public bool IsHandheldPC => Device is DeviceClass.HandheldPC;
}

/// <summary>An axis-aligned rectangle by its lower-left corner and size.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public static RectangleF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
