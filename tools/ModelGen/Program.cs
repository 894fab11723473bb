namespace Cellkeep.Tools.ModelGen;

/// <summary>
/// Writes every model of the game into content/models: <c>dotnet run --project tools/ModelGen</c>
/// (or pass another output folder). The same code and battle settings always write the same bytes; model files the
/// set no longer has are removed, as the folder holds nothing else.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var content = Path.Combine(FindRepository(), "content");
        var output = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(content, "models");
        Directory.CreateDirectory(output);
        var models = ModelSet.All(content);
        Console.WriteLine($"Writing {models.Count} models to {output}");
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var model in models)
        {
            var path = Path.Combine(output, model.Name + ".json");
            File.WriteAllText(path, ModelWriter.Write(model.ToFile()));
            written.Add(Path.GetFileName(path));
            Console.WriteLine($"  {model.Name,-22} {model.Parts.Sum(p => p.TriangleCount),5} triangles, {model.Parts.Count,2} parts");
        }

        foreach (var stale in Directory.GetFiles(output, "*.json").Where(p => !written.Contains(Path.GetFileName(p))))
        {
            File.Delete(stale);
            Console.WriteLine($"  removed {Path.GetFileName(stale)}");
        }

        return 0;
    }

    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Cellkeep.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("Run from inside the repository.");
    }
}
