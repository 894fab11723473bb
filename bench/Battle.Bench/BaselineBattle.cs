using System.Reflection;
using System.Runtime.Loader;

namespace Cellkeep.Battle.Bench;

/// <summary>
/// The heavy battle of another build of this benchmark (an earlier commit's), loaded beside this one in a
/// context of its own, so both versions of the game run in one process under the same load.
/// </summary>
internal sealed class BaselineBattle
{
    private readonly Action prepare;
    private readonly Action<int> run;
    private readonly Func<int, ulong>? fingerprint;

    public BaselineBattle(string folder)
    {
        var path = Path.GetFullPath(Path.Combine(folder, "Cellkeep.Battle.Bench.dll"));
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"No build of the benchmark in {folder}", path);
        }

        var assembly = new BuildContext(path).LoadFromAssemblyPath(path);
        var type = assembly.GetType(typeof(HeavyBattle).FullName!, throwOnError: true)!;
        var battle = Activator.CreateInstance(type, nonPublic: true)!;
        prepare = type.GetMethod(nameof(HeavyBattle.Prepare))!.CreateDelegate<Action>(battle);
        run = type.GetMethod(nameof(HeavyBattle.Run))!.CreateDelegate<Action<int>>(battle);

        // Builds from before the fingerprint was added cannot be checked.
        fingerprint = type.GetMethod(nameof(HeavyBattle.Fingerprint))?.CreateDelegate<Func<int, ulong>>(battle);
    }

    public void Prepare() => prepare();

    public void Run(int ticks) => run(ticks);

    /// <summary>The other build's heavy battle fingerprint; none when that build has no fingerprint.</summary>
    public ulong? Fingerprint(int ticks) => fingerprint?.Invoke(ticks);

    // Resolves the other build's own game and platform assemblies from its folder; the framework is shared.
    private sealed class BuildContext(string mainAssembly) : AssemblyLoadContext(isCollectible: false)
    {
        private readonly AssemblyDependencyResolver resolver = new(mainAssembly);

        protected override Assembly? Load(AssemblyName assemblyName) =>
            resolver.ResolveAssemblyToPath(assemblyName) is { } found ? LoadFromAssemblyPath(found) : null;

        protected override IntPtr LoadUnmanagedDll(string unmanagedDllName) =>
            resolver.ResolveUnmanagedDllToPath(unmanagedDllName) is { } found ? LoadUnmanagedDllFromPath(found) : IntPtr.Zero;
    }
}
