namespace Cellkeep.Platform.Scene;

/// <summary>Scenes by build index: a load replaces the active scene at the end of the frame.</summary>
public sealed partial class SceneHost
{
    private (SceneDefinition Definition, TaskCompletionSource<Scene> Done)? pendingLoad;

    /// <summary>Declares the scene of build index <paramref name="index"/> and how to fill it.</summary>
    public void RegisterScene(int index, string name, Action<Scene> build) =>
        definitions[index] = new SceneDefinition(index, name, build);

    /// <summary>Loads a scene now, outside a frame (start of the program, tests).</summary>
    public Scene LoadSceneNow(int index)
    {
        var definition = Definition(index);
        ReplaceActiveScene(definition);
        return ActiveScene;
    }

    /// <summary>Loads a scene at the end of the current frame; completes once its objects exist.</summary>
    public Task<Scene> LoadSceneAsync(int index)
    {
        var definition = Definition(index);
        pendingLoad?.Done.TrySetCanceled();
        var done = new TaskCompletionSource<Scene>();
        pendingLoad = (definition, done);
        return done.Task;
    }

    private SceneDefinition Definition(int index) => definitions.TryGetValue(index, out var definition)
        ? definition
        : throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered with that build index.");

    private void RunSceneLoad()
    {
        if (pendingLoad is not { } load)
        {
            return;
        }

        pendingLoad = null;
        try
        {
            ReplaceActiveScene(load.Definition);
            load.Done.TrySetResult(ActiveScene);
        }
        catch (Exception e)
        {
            load.Done.TrySetException(e);
        }
    }

    private void ReplaceActiveScene(SceneDefinition definition)
    {
        foreach (var root in ActiveScene.RootNodes.ToArray())
        {
            Lifecycle.DestroyNow(root);
        }

        ActiveScene = new Scene(this, definition.Index, definition.Name);
        definition.Build(ActiveScene);
    }

    private sealed record SceneDefinition(int Index, string Name, Action<Scene> Build);
}
