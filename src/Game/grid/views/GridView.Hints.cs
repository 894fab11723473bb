using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.Grid.Views;

/// <summary>The passive merge hint: while it is on, a finger shows a mergeable pair once 4 s pass without a merge or launch.</summary>
public sealed partial class GridView
{
    /// <summary>Seconds without a merge or launch before the hint looks for a pair.</summary>
    public const float MergeGuiderDelay = 4;

    /// <summary>Pairs at this level or above are never hinted.</summary>
    public const int MergeGuiderMaxLevel = 4;

    /// <summary>A hint finger is on the board and not yet gone.</summary>
    public bool HintFingerShown => mergeHelperFinger is { Exists: true };

    /// <summary>Switches the passive merge hint; off leaves a finger already shown until the player acts.</summary>
    public void MergeGuider(bool on)
    {
        Log.Message("turning merge guider " + (on ? "True" : "False"));
        mergeGuiderState = on;
        CancelInvoke(SpawnMergeGuider);
        if (on)
        {
            Invoke(SpawnMergeGuider, MergeGuiderDelay);
        }
    }

    /// <summary>A hint finger from <paramref name="start"/> to <paramref name="end"/> on this board.</summary>
    public Node? SetupGridPointer(Vector3 start, Vector3 end)
    {
        if (Prefabs.instance?.gridPointerPrefab is not { } template)
        {
            return null;
        }

        var node = template.Instantiate(Node);
        mergeHelperFinger = node.GetComponent<GridPointerFinger>();
        mergeHelperFinger?.Set(start, end, gridType, false);
        return node;
    }

    private void SpawnMergeGuider()
    {
        var pairs = _gridAggregate.GetMergePairs(gridType, MergeGuiderMaxLevel);
        if (pairs.Count > 0 && !HintFingerShown)
        {
            var (first, second) = pairs[GlobalRandom.Instance.Range(0, pairs.Count)];
            SetupGridPointer(GetWorldPosition(first.position), GetWorldPosition(second.position));
        }

        Log.Message("Passive merge helper update " + (mergeGuiderState ? "True" : "False"));
        if (mergeGuiderState)
        {
            Invoke(SpawnMergeGuider, MergeGuiderDelay);
        }
    }

    /// <summary>A merge or launch pushes the next look 4 s back.</summary>
    private void RestartMergeGuider()
    {
        if (mergeGuiderState)
        {
            CancelInvoke(SpawnMergeGuider);
            Invoke(SpawnMergeGuider, MergeGuiderDelay);
        }
    }
}
