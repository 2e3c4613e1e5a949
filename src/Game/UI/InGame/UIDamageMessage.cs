using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.Core;

namespace Flingfight.Game.UI.InGame;

/// <summary>
/// The banner naming the player's special hit ("HEAD BUTT!", "CHOP!", "BODY SLAM!", "DROP KICK!").
/// A banner asked for while the previous one still animates is dropped, not queued.
/// </summary>
public sealed partial class UIDamageMessage : Component
{
    // The developer's switches, resolved once from the game's services and held.
    private IDevSwitches? devSwitches;

    public UIClipPlayer? animation;
    public SceneObject? headButt;
    public SceneObject? chop;
    public SceneObject? bodySlam;
    public SceneObject? dropKick;

    public void OnEnter()
    {
        headButt?.SetActive(false);
        chop?.SetActive(false);
        bodySlam?.SetActive(false);
        dropKick?.SetActive(false);
    }

    public void SetDamageMessage(EffectType effectType)
    {
        if (GamePorts.Get(Scene, ref devSwitches) is { Develop: true, HideUI: true }) return;
        if (animation is { IsPlaying: true }) return;
        headButt?.SetActive(effectType == EffectType.HeadButt);
        chop?.SetActive(effectType == EffectType.Chop);
        bodySlam?.SetActive(effectType == EffectType.BodySlam);
        dropKick?.SetActive(effectType == EffectType.DropKick);
        animation?.Play();
    }
}
