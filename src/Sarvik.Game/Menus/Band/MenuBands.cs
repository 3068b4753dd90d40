using Sarvik.Engine.Graphics;

namespace Sarvik.Game.Menus.Band;

/// <summary>
/// The band behind the pause menus and each menu's use of it. One band serves them all: it rises under a main menu's
/// button row, floods the view behind the settings and stays there for their submenus, and glides back down. The main
/// menus' drivers rest the band on a stand-in row along the bottom until given their menu's own row
/// (<see cref="PauseBlobController.RectTransformToSurround"/>, read at the first fade-in). <see cref="Material"/> is the one
/// whose colour the pause backdrop sets.
/// </summary>
public sealed record MenuBands(
    Material Material,
    WorldSpaceCurveSplineBlob Band,
    PauseBlobController OwMainMenu,
    PauseBlobController PuzzleMainMenu,
    PauseBlobController Settings,
    PauseBlobController Graphics,
    PauseBlobController Language,
    PauseBlobController FeatureFlags);
