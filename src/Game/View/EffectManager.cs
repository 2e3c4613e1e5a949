using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.View;

/// <summary>
/// Owns the pooled visual effects, one first-in-first-out pool per <see cref="Core.EffectType"/>.
/// An object is made from its template the first time its pool is empty and is then reused for the
/// rest of the run: pooled objects wait inactive under the manager, handed-out ones are active and
/// stay wherever the caller put them until they come back. Main thread; callers may ask from contact
/// handlers (after a physics step) or from updates.
/// </summary>
public sealed class EffectManager : SceneSingleton<EffectManager>
{
    /// <summary>Effect templates indexed by the <see cref="Core.EffectType"/> value (Hit 0 to FlyCoin 11).</summary>
    public SceneObject?[] effectObjects = Array.Empty<SceneObject?>();

    /// <summary>Effects handed out and not yet returned, oldest first.</summary>
    public readonly List<Effect> activeEffects = new();

    /// <summary>Waiting objects per type; a type's list appears when its first object is made.</summary>
    public readonly Dictionary<EffectType, List<SceneObject>> effectDictionary = new();

    /// <summary>
    /// An effect of <paramref name="effectType"/>, active and counted as handed out. The caller places
    /// it (and may re-parent it), then calls <see cref="Effect.Initialize"/>. <see cref="EffectType.None"/>
    /// is no effect: ask through <see cref="TryGenerateEffect"/> where it may come (hits, weapons).
    /// </summary>
    public Effect GenerateEffect(EffectType effectType)
    {
        if (effectType == EffectType.None) throw new ArgumentException("EffectType.None names no effect; use TryGenerateEffect.", nameof(effectType));
        SceneObject o;
        if (effectDictionary.TryGetValue(effectType, out var pool) && pool.Count > 0)
        {
            o = pool[0];
            pool.RemoveAt(0);
            o.SetActive(true);
        }
        else
        {
            var template = (int)effectType >= 0 && (int)effectType < effectObjects.Length ? effectObjects[(int)effectType] : null;
            if (template == null) throw new InvalidOperationException($"No effect template for {effectType}.");
            o = World.Instantiate(template, transform);
            MakeRoomFor(effectType);
            o.SetActive(true);
        }
        var effect = o.GetComponent<Effect>() ?? throw new InvalidOperationException($"Effect template {effectType} has no Effect.");
        activeEffects.Add(effect);
        return effect;
    }

    /// <summary>
    /// As <see cref="GenerateEffect"/>, for kinds that may be <see cref="EffectType.None"/> (a hit or
    /// a weapon with no effect): false then, with nothing shown and nothing counted. Safe in contact handlers.
    /// </summary>
    public bool TryGenerateEffect(EffectType effectType, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Effect? effect)
    {
        effect = effectType == EffectType.None ? null : GenerateEffect(effectType);
        return effect != null;
    }

    // Objects made so far, in all and per type: the lists that hold effects grow with the pools and
    // never later, so a pool that has reached its size hands its objects out and takes them back
    // without allocating, however many happen to be out at once.
    private int made;
    private readonly Dictionary<EffectType, int> madeOfType = new();

    private void MakeRoomFor(EffectType effectType)
    {
        activeEffects.EnsureCapacity(++made);
        madeOfType.TryGetValue(effectType, out var n);
        madeOfType[effectType] = ++n;
        if (!effectDictionary.TryGetValue(effectType, out var pool))
        {
            pool = new List<SceneObject>();
            effectDictionary[effectType] = pool;
        }
        pool.EnsureCapacity(n);
    }

    /// <summary>Puts <paramref name="o"/> back at the end of the pool of <paramref name="effectType"/>; each object must come back once.</summary>
    public void ReturnEffect(EffectType effectType, SceneObject o)
    {
        if (!effectDictionary.TryGetValue(effectType, out var pool))
        {
            pool = new List<SceneObject>();
            effectDictionary[effectType] = pool;
        }
        pool.Add(o);
        o.Transform.SetParent(transform, false);
        o.SetActive(false);
        var effect = o.GetComponent<Effect>();
        if (effect != null) activeEffects.Remove(effect);
    }

    /// <summary>Returns every handed-out effect to its pool, oldest first (the effects' own return steps do not run).</summary>
    public void Clear()
    {
        while (activeEffects.Count > 0)
        {
            var e = activeEffects[0];
            ReturnEffect(e.EffectType, e.gameObject);
            if (activeEffects.Count > 0 && activeEffects[0] == e) activeEffects.RemoveAt(0);
        }
    }

    /// <summary>Objects waiting in the pool of <paramref name="effectType"/>.</summary>
    public int PooledCount(EffectType effectType) => effectDictionary.TryGetValue(effectType, out var pool) ? pool.Count : 0;
}
