namespace Flingfight.Game.Control;

public sealed partial class PlayerController
{
    /// <summary>Keys picked up and not yet handed to a lock, in pick-up order.</summary>
    public readonly List<IStageKey> keys = new();

    /// <summary>Adds a picked-up key once.</summary>
    public void GetKey(IStageKey key)
    {
        if (!keys.Contains(key)) keys.Add(key);
    }

    /// <summary>Hands the first unused held key to <paramref name="doorLock"/>: false, and nothing changes, without one.</summary>
    public bool UseKey(IKeyLock doorLock)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (key.Use) continue;
            if (doorLock.KeyTransform != null) key.UseKey(doorLock.KeyTransform);
            keys.RemoveAt(i);
            return true;
        }
        return false;
    }
}
