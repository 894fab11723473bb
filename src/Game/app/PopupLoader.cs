using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// The one queue of modal windows. Only the head is on screen, and only while the meta screen is active;
/// the game-over window jumps the queue and shows at once, over the battle. A frame leaving the queue as
/// it starts to close lets the next one show. Frames are children of this object.
/// </summary>
public sealed class PopupLoader : Component
{
    /// <summary>Seconds after the meta screen becomes active before the head shows.</summary>
    public const double ShowAfterMetaActivatedSeconds = 0.6;

    public static PopupLoader? instance;

    /// <summary>The frame template of each window genre, by the genre's number.</summary>
    public List<NodeTemplate?> genrePrefabs = [];

    /// <summary>The content template of each window type, by the type's number; null where a type has no content.</summary>
    public List<NodeTemplate?> popupPrefabs = [];

    /// <summary>While set, nothing can be queued.</summary>
    public bool disablePopups;

    /// <summary>Read by the game-over content, which then skips its own set-up.</summary>
    public bool caching;

    private readonly List<Node> _queue = [];
    private bool subscribed;

    private SignalBus _signalBus => ApplicationContext.Instance.Resolve<SignalBus>();

    /// <summary>A window is on screen: the queue has a head and it is shown.</summary>
    public bool IsPopupActive => _queue.Count > 0 && _queue[0].ActiveSelf;

    /// <summary>The shown window's type, or null with an empty queue.</summary>
    public PopupType? GetActivePopupType => _queue.Count > 0 ? PopupOf(_queue[0]).Type : null;

    /// <summary>Windows in the queue, the head first.</summary>
    public int QueueLength => _queue.Count;

    /// <summary>Whether windows of <paramref name="type"/> have a content to show.</summary>
    public bool HasContent(PopupType type) => ContentTemplate(type) is not null;

    /// <summary>The head's opening animation has finished.</summary>
    public bool IsPopupOpened() => _queue.Count > 0 && PopupOf(_queue[0]).opened;

    protected override void OnEnable()
    {
        InstanceSlot.Publish(ref instance, this);
        if (!subscribed)
        {
            subscribed = true;
            _signalBus.Subscribe<MetaActivatedSignal>(MetaActivatedSignalHandler);
        }
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Clear(ref instance, this);
        if (subscribed)
        {
            ApplicationContext.Instance.container?.Resolve<SignalBus>().TryUnsubscribe<MetaActivatedSignal>(MetaActivatedSignalHandler);
        }
    }

    /// <summary>
    /// Queues a window. With data the frame fills itself from the type's content and nothing is returned;
    /// without data the content is created here and returned, for the caller to set up.
    /// </summary>
    public Node? QuePopup(PopupGenres genre, PopupType type, object? data)
    {
        if (disablePopups)
        {
            return null;
        }

        var frame = FrameTemplate(genre).Instantiate(Node);
        var popup = PopupOf(frame);
        popup.Set(type);
        Node? result = null;
        var contentTemplate = ContentTemplate(type);
        if (data is not null)
        {
            (frame.GetComponent<IWindowedPopup>() ?? throw new InvalidOperationException($"The {genre} frame takes no data."))
                .Set(contentTemplate, data)
                .Forget();
        }
        else if (contentTemplate is not null)
        {
            result = contentTemplate.Instantiate(popup.content);
        }
        else
        {
            Log.Error($"The {type} window has no content; it opens empty and closes on a tap.");
        }

        frame.SetActive(false);
        if (type == PopupType.GameOver)
        {
            // Only the head is ever on screen: a window shown until now waits behind the game over.
            if (_queue.Count > 0)
            {
                _queue[0].SetActive(false);
            }

            _queue.Insert(0, frame);
            frame.SetActive(true);
            popup.content.SetActive(true);
        }
        else
        {
            _queue.Add(frame);
        }

        ActivateNextInQueue();
        return result;
    }

    /// <summary>Shows the head, when there is one and the meta screen is active.</summary>
    public void ActivateNextInQueue()
    {
        if (_queue.Count == 0 || !MetaUi.IsMetaActivated)
        {
            return;
        }

        var head = _queue[0];
        head.SetActive(true);
        PopupOf(head).content.SetActive(true);
    }

    /// <summary>Takes the head out of the queue (its frame goes on animating out) and shows the next.</summary>
    public void RemoveTopFromQue()
    {
        if (_queue.Count == 0)
        {
            return;
        }

        _queue.RemoveAt(0);
        ActivateNextInQueue();
    }

    public void CloseIntent()
    {
        CloseTopIfActive();
        ActivateNextInQueue();
    }

    /// <summary>Destroys a shown head at once, without its closing steps.</summary>
    public void CloseTopIfActive()
    {
        if (!IsPopupActive)
        {
            return;
        }

        var head = _queue[0];
        _queue.RemoveAt(0);
        head.Destroy();
    }

    /// <summary>Asks the head to close; nothing happens with an empty queue.</summary>
    public void CallClose()
    {
        if (_queue.Count > 0)
        {
            PopupOf(_queue[0]).CallClose();
        }
    }

    private void MetaActivatedSignalHandler(MetaActivatedSignal signal) => ShowAfterMetaActivated().Forget();

    private async Task ShowAfterMetaActivated()
    {
        try
        {
            await Delay(ShowAfterMetaActivatedSeconds);
            ActivateNextInQueue();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "Showing the next window failed");
        }
    }

    private NodeTemplate FrameTemplate(PopupGenres genre) =>
        (int)genre < genrePrefabs.Count && genrePrefabs[(int)genre] is { } template
            ? template
            : throw new InvalidOperationException($"No frame template for the {genre} genre.");

    private NodeTemplate? ContentTemplate(PopupType type) => (int)type < popupPrefabs.Count ? popupPrefabs[(int)type] : null;

    private static Popup PopupOf(Node frame) =>
        frame.GetComponent<Popup>() ?? throw new InvalidOperationException($"The frame '{frame.Name}' has no Popup.");
}
