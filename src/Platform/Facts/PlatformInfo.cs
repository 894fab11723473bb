using System.Reflection;

namespace Cellkeep.Platform.Facts;

/// <summary>Facts about the platform the game runs on.</summary>
public static class PlatformInfo
{
    public const string FallbackVersion = "0.1.0";

    // Every project of the game is built with the one version the build sets, so this assembly's is the game's,
    // whoever the entry assembly is (a test runner, a benchmark).
    private static readonly Lazy<string> Version = new(() =>
        VersionFrom(typeof(PlatformInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion));

    // Properties rather than constants: a constant false would make every caller's branch
    // unreachable code, which the build treats as an error.

    /// <summary>False: this build is the desktop game.</summary>
    public static bool IsAndroid => false;

    /// <summary>False: there is no editor; the game always runs as a player build.</summary>
    public static bool IsEditor => false;

    /// <summary>major.minor.patch of the running game, which the saved game's migration compares.</summary>
    public static string ApplicationVersion => Version.Value;

    /// <summary>The version without build metadata (the "+commit" the SDK appends).</summary>
    internal static string VersionFrom(string? informationalVersion)
    {
        var version = informationalVersion?.Split('+')[0].Trim();
        return string.IsNullOrEmpty(version) ? FallbackVersion : version;
    }
}
