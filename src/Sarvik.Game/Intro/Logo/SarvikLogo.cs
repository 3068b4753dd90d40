namespace Sarvik.Game.Intro.Logo;

/// <summary>The lettering "Sarvik" and how it moves. (Being drawn.)</summary>
public static class SarvikLogo
{
    public static IntroLogoRefData RefData() => new();

    public static IntroAnimDataContainer AnimData() => new();
}
