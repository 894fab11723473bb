namespace Cellkeep.Platform.World;

/// <summary>A component that adds camera-facing quads to the frame.</summary>
internal interface IBillboardSource
{
    void Emit(QuadCollector quads, in BillboardFrame frame);
}
