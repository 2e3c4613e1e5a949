namespace Flingfight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<BodyLink> movedInBatch = new(64);
    private int batchDepth;

    /// <summary>Gathers hand-made body moves until the batch is disposed (see <see cref="MoveBatch"/>).</summary>
    public MoveBatch BatchMoves() => new(IsDisposed ? null : this);

    internal void BeginMoveBatch() => batchDepth++;

    internal void EndMoveBatch()
    {
        if (batchDepth == 0 || --batchDepth > 0) return;
        for (var i = 0; i < movedInBatch.Count; i++)
        {
            var link = movedInBatch[i];
            link.MovedInBatch = false;
            if (!IsDisposed) PlaceMovedLink(link, true);
        }
        movedInBatch.Clear();
    }

    /// <summary>True when the move was noted for the open batch's end instead of applied now.</summary>
    private bool DeferMove(BodyLink link)
    {
        if (batchDepth == 0 || link.Dirty || link.Body == null) return false;
        if (!link.MovedInBatch)
        {
            link.MovedInBatch = true;
            movedInBatch.Add(link);
        }
        return true;
    }
}
