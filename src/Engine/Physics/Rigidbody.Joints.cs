namespace Flingfight.Engine.Physics;

public sealed partial class Rigidbody
{
    // Bodies joined to this one by a joint with collision off (a limb and its parent overlap at the joint).
    private List<Rigidbody>? joinedWithoutCollision;

    internal bool IsJoinedWithoutCollision(Rigidbody other)
    {
        var list = joinedWithoutCollision;
        if (list == null) return false;
        for (var i = 0; i < list.Count; i++)
            if (list[i] == other) return true;
        return false;
    }

    internal void AddNoCollision(Rigidbody other) => (joinedWithoutCollision ??= new List<Rigidbody>(2)).Add(other);

    internal void RemoveNoCollision(Rigidbody other) => joinedWithoutCollision?.Remove(other);
}
