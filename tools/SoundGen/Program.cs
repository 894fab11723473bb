namespace Cellkeep.Tools.SoundGen;

/// <summary>
/// Writes every sound of the game into content/sounds: <c>dotnet run --project tools/SoundGen</c>
/// (or pass another output folder). The same code always writes the same bytes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var output = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(FindRepository(), "content", "sounds");
        Directory.CreateDirectory(output);
        Console.WriteLine($"Writing {Recipes.All.Count} sounds to {output}");
        foreach (var recipe in Recipes.All)
        {
            var samples = recipe.Make(Noise.For(recipe.Name));
            if (recipe.Reverb > 0)
            {
                var tail = new double[samples.Length + (int)(recipe.Tail * Synth.Rate)];
                samples.CopyTo(tail, 0);
                Master.Reverb(tail, recipe.Reverb, recipe.RoomSize);
                samples = tail;
            }

            if (!recipe.Loop)
            {
                samples = Master.TrimTail(samples);
            }

            Master.Normalise(samples, recipe.PeakDb);
            if (!recipe.Loop)
            {
                // After levelling, which takes out the offset, so the very first and last samples are silent.
                Master.Edges(samples);
            }

            WavWriter.Write(Path.Combine(output, recipe.Name + ".wav"), samples);
            Console.WriteLine($"  {recipe.Name,-26} {samples.Length / (double)Synth.Rate,6:0.00} s");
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

        throw new DirectoryNotFoundException("Run from inside the repository, or pass the output folder.");
    }
}
