using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;
using Sarvik.Game.Foundation.Settings;

namespace Sarvik.Game.Menus.Settings;

/// <summary>The version line at the foot of the settings screen, such as "v1.2.0 (57)".</summary>
public sealed class VersionAndBuildUI(VersionAndBuildNumber versionAndBuildNumber, Label text) : Component
{
    protected override void OnCreate() => text.Text = "v" + versionAndBuildNumber.Version + " (" + versionAndBuildNumber.BuildNumber + ")";
}
