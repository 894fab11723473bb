using System.Diagnostics;
using System.Globalization;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.World;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// Batches the models of every pooled unit view into the combiner's few batches, built once per battle,
/// and shows in them only the models on the field (world x below 50; parked ones wait at 100). Both
/// requests take effect at the end of the frame.
/// </summary>
public sealed class SkinnerBaker : Component
{
    /// <summary>World x between the field and the parking place.</summary>
    public const float FieldEdgeX = 50;

    public MeshCombiner meshCombiner = null!;
    public Node visualParent = null!;
    public bool isDirty;
    public bool isShowHideDirty;
    public List<MeshRenderer> skinnedMeshRenderers = [];
    public List<Node> skinnedObjects = [];

    private readonly List<Node> shown = [];
    private readonly List<Node> hidden = [];
    private readonly List<Node> changedViews = [];
    private bool refreshEveryView;
    private SignalBus? _signalBus;

    public void SetDirty() => isDirty = true;

    /// <summary>Any model may have crossed the field's edge: the next refresh looks at every one.</summary>
    public void SetVisualDirty()
    {
        isShowHideDirty = true;
        refreshEveryView = true;
    }

    /// <summary>One view was taken or given back: the next refresh looks at its models, so a spawn costs the same whatever the pool holds.</summary>
    public void SetVisualDirty(Node view)
    {
        isShowHideDirty = true;
        changedViews.Add(view);
    }

    protected override void Awake()
    {
        _signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        _signalBus.Subscribe<GameOverPopupClosing>(ClearCombined);
    }

    protected override void OnDestroy() => _signalBus?.TryUnsubscribe<GameOverPopupClosing>(ClearCombined);

    protected override void EndOfFrame()
    {
        if (isDirty)
        {
            Bake();
        }

        if (isShowHideDirty)
        {
            RefreshShown();
        }
    }

    private void Bake()
    {
        var watch = Stopwatch.StartNew();
        skinnedMeshRenderers.Clear();
        foreach (var child in visualParent.Children)
        {
            if (child.GetComponent<UnitView>() is { } view)
            {
                skinnedMeshRenderers.AddRange(view.skinnedMeshRenderers);
            }
        }

        skinnedObjects.Clear();
        foreach (var renderer in skinnedMeshRenderers)
        {
            skinnedObjects.Add(renderer.Node);
        }

        meshCombiner.Clear();
        meshCombiner.AddObjects(skinnedObjects);
        meshCombiner.Apply();
        Log.Message(string.Create(CultureInfo.InvariantCulture, $"Skinned baked {watch.ElapsedMilliseconds}ms"));
        isDirty = false;
        SetVisualDirty();
    }

    /// <summary>A model exactly at the edge is left as it was.</summary>
    private void RefreshShown()
    {
        shown.Clear();
        hidden.Clear();
        if (refreshEveryView || changedViews.Count == 0)
        {
            foreach (var node in skinnedObjects)
            {
                SortByEdge(node);
            }
        }
        else
        {
            foreach (var view in changedViews)
            {
                if (!view.IsDestroyed && view.GetComponent<UnitView>() is { } unitView)
                {
                    foreach (var renderer in unitView.skinnedMeshRenderers)
                    {
                        SortByEdge(renderer.Node);
                    }
                }
            }
        }

        meshCombiner.ShowHideObjects(shown, hidden);
        meshCombiner.Apply();
        isShowHideDirty = false;
        refreshEveryView = false;
        changedViews.Clear();
    }

    private void SortByEdge(Node node)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        var x = node.Transform.Position.X;
        if (x < FieldEdgeX)
        {
            shown.Add(node);
        }
        else if (x > FieldEdgeX)
        {
            hidden.Add(node);
        }
    }

    private void ClearCombined()
    {
        meshCombiner.Clear();
        meshCombiner.Apply();
        skinnedMeshRenderers.Clear();
        skinnedObjects.Clear();
    }
}
