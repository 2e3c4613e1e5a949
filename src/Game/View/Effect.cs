using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Game.View;

/// <summary>
/// A pooled visual effect. It lives <see cref="time"/> seconds of game time from its last
/// <see cref="Initialize"/>, counted per physics step (so slow motion slows it too), and then goes
/// back to its pool. A specialisation reads its parameters in <see cref="Initialize"/>, tidies up
/// in <see cref="ReturnEffect"/> and moves itself per physics step in <see cref="FixedUpdateProcess"/>.
/// </summary>
public class Effect : Component
{
    /// <summary>The pool this object belongs to.</summary>
    public EffectType effectType;

    /// <summary>Lifetime in seconds of game time.</summary>
    public float time = 1f;

    /// <summary>Seconds of game time since the last <see cref="Initialize"/>.</summary>
    public float curTime;

    private ParticleBurst? burst;
    private EffectPart[]? parts;
    private bool searched;

    // The manager whose pools this effect comes from and returns to, resolved once from the game's services and held.
    private EffectManager? pools;

    /// <summary>The game's effect manager, made in this game when it has none yet.</summary>
    protected EffectManager Pools => EffectManager.Resolve(Scene, ref pools);

    public virtual EffectType EffectType => effectType;

    /// <summary>
    /// Starts the effect where the caller placed it: the clock from 0, the first particle burst below
    /// it thrown afresh, every <see cref="EffectPart"/> below it restarted. The parameters belong to the
    /// specialisations; the plain effect ignores them.
    /// </summary>
    public virtual void Initialize(object[]? parameters)
    {
        curTime = 0;
        if (!searched)
        {
            // Found once: the template's parts never change, and a hit must not allocate.
            burst = GetComponentInChildren<ParticleBurst>(true);
            parts = GetComponentsInChildren<EffectPart>(true).ToArray();
            searched = true;
        }
        for (var i = 0; i < parts!.Length; i++) parts[i].Restart();
        if (burst != null)
        {
            burst.Stop();
            burst.Play();
        }
    }

    /// <summary>Back to the manager's pool of this effect's type.</summary>
    public virtual void ReturnEffect() => Pools.ReturnEffect(EffectType, gameObject);

    /// <summary>The specialisations' work for one physics step of a living effect; nothing here.</summary>
    public virtual void FixedUpdateProcess() { }

    protected override void OnPhysicsStep()
    {
        curTime += World.Time.PhysicsStepLength;
        if (curTime > time)
        {
            ReturnEffect();
            return;
        }
        FixedUpdateProcess();
    }

    /// <summary>A copy finds its own parts, not the template's.</summary>
    protected override void OnCloned(Component original)
    {
        burst = null;
        parts = null;
        searched = false;
        pools = null;
    }
}
