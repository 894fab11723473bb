/*
 * Test components that turn pointer callbacks into lines of text, so a test can check who was
 * called and in which order by comparing lists. The handlers of the first probe all go through
 * Record, which adds to Trace; probes given the same list interleave their entries in call order.
 * The second probe takes presses only and tells through AcceptsPointer whether it wants them.
 */
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Tests.Input;

/// <summary>Takes every pointer event and writes "label.event" into a shared trace.</summary>
internal sealed class PointerProbe : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Trace { get; set; } = [];

    public string Label { get; set; } = "probe";

    /// <summary>Throws from this event to show faults are logged and routing goes on.</summary>
    public string? ThrowOn { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Record("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Record("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Record("end", eventData);

    public void OnScroll(PointerEventData eventData) => Record($"scroll {eventData.ScrollDelta}", eventData);

    private void Record(string what, PointerEventData eventData)
    {
        Trace.Add($"{Label}.{what}");
        // The entry is already in the trace when this throws. ThrowOn is compared with the whole
        // text, and a scroll's text includes its delta, so plain "scroll" never matches.
        if (ThrowOn == what)
        {
            throw new InvalidOperationException($"probe fails on {what}");
        }
    }
}

/// <summary>Only takes presses; says whether it wants them.</summary>
internal sealed class ChoosyDownProbe : Component, IPointerDownHandler, IOptionalPointerHandler
{
    public List<string> Trace { get; set; } = [];

    /// <summary>
    /// Starts false, so a test that wants the press taken has to set it first.
    /// </summary>
    public bool AcceptsPointer { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Trace.Add("choosy.down");
}
