using System.Reflection;

namespace Sarvik.Game.Foundation.Settings;

/// <summary>The version of the program and the build number, as the interface shows them.</summary>
public sealed class VersionAndBuildNumber(string version, string buildNumber)
{
    public string Version { get; } = version;
    public string BuildNumber { get; } = buildNumber;

    /// <summary>"v1.2.0 (45)".</summary>
    public string Display => "v" + Version + " (" + BuildNumber + ")";

    /// <summary>The version of an assembly: its informational version without build metadata, else its version.</summary>
    public static VersionAndBuildNumber FromAssembly(Assembly assembly, string buildNumber)
    {
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = info?.Split('+')[0] ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        return new VersionAndBuildNumber(version, buildNumber);
    }
}
