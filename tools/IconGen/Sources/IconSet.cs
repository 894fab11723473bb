using System.Globalization;
using System.Text.Json;

namespace Cellkeep.IconGen.Sources;

/// <summary>
/// One icon set as the npm registry serves it (Iconify JSON): every icon is an SVG body on a view box,
/// and the set's <c>info.json</c> names its licence.
/// </summary>
public sealed class IconSet
{
    private readonly JsonElement root;

    private IconSet(string packageName, string folder, JsonElement root, JsonElement info)
    {
        PackageName = packageName;
        this.root = root;
        Title = info.GetProperty("name").GetString() ?? packageName;
        var license = info.GetProperty("license");
        LicenseTitle = license.GetProperty("title").GetString() ?? "";
        LicenseSpdx = license.GetProperty("spdx").GetString() ?? "";
        LicenseUrl = license.GetProperty("url").GetString() ?? "";
        var author = info.GetProperty("author");
        AuthorName = author.GetProperty("name").GetString() ?? "";
        AuthorUrl = author.TryGetProperty("url", out var url) ? url.GetString() ?? "" : "";
        using var package = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "package.json")));
        Version = package.RootElement.GetProperty("version").GetString() ?? "";
    }

    /// <summary>The npm package, e.g. <c>@iconify-json/game-icons</c>.</summary>
    public string PackageName { get; }

    public string Version { get; }

    public string Title { get; }

    public string LicenseTitle { get; }

    public string LicenseSpdx { get; }

    public string LicenseUrl { get; }

    public string AuthorName { get; }

    public string AuthorUrl { get; }

    public static IconSet Load(string modulesFolder, string packageName)
    {
        var folder = Path.Combine(modulesFolder, packageName);
        if (!Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException($"{packageName} is not installed in {modulesFolder}: run 'npm ci' in tools/IconGen first.");
        }

        var icons = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "icons.json"))).RootElement;
        var info = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "info.json"))).RootElement;
        return new IconSet(packageName, folder, icons, info);
    }

    /// <summary>A standalone SVG document of the icon, its <c>currentColor</c> painted <paramref name="color"/>.</summary>
    public string Svg(string name, string color = "#ffffff")
    {
        var icon = Find(name);
        var left = Number(icon, "left", 0);
        var top = Number(icon, "top", 0);
        var width = Number(icon, "width", 16);
        var height = Number(icon, "height", 16);
        var body = icon.GetProperty("body").GetString()!.Replace("currentColor", color, StringComparison.Ordinal);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" viewBox=\"{left} {top} {width} {height}\" width=\"{width}\" height=\"{height}\">{body}</svg>");
    }

    private JsonElement Find(string name)
    {
        if (root.GetProperty("icons").TryGetProperty(name, out var icon))
        {
            return icon;
        }

        // An alias points at its parent; the few that also flip or rotate are not used here.
        if (root.TryGetProperty("aliases", out var aliases) && aliases.TryGetProperty(name, out var alias))
        {
            return Find(alias.GetProperty("parent").GetString()!);
        }

        throw new KeyNotFoundException($"{PackageName} has no icon '{name}'.");
    }

    /// <summary>An icon's own value, else the set's default, else <paramref name="fallback"/>.</summary>
    private double Number(JsonElement icon, string property, double fallback) =>
        icon.TryGetProperty(property, out var own) ? own.GetDouble()
        : root.TryGetProperty(property, out var shared) ? shared.GetDouble()
        : fallback;
}
