/*
 * Checks that clips drive properties, fire events and keep time when played by a UIClipPlayer. A
 * clip gets its tracks and events first, is added to a player, and then either plays as the
 * fixture's host runs frames or is posed directly with Sample. An empty track path addresses the
 * player's own object, and a name addresses a child. The tests read the resulting transform,
 * image, activity and playhead.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;

namespace Flingfight.Tests.Engine.UI;

public class UIClipPlayerTests
{
    [Fact]
    public void A_clips_event_fires_once_in_the_frame_that_reaches_its_time()
    {
        using var ui = new UIFixture();
        var rt = ui.Node("Banner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var fired = new List<(float Playhead, SceneObject Target)>();
        // Declared before the clip because the event's callback captures it. It is assigned before
        // Play, so it is set by the time the event fires.
        UIClipPlayer? player = null;
        var clip = new UIClip("Pop", 1f).Event(0.5f, o => fired.Add((player!.Time, o)));
        clip.Track("", UIProperty.Scale).Key(0, 0f).Key(1f, 1f);
        player = rt.gameObject.AddComponent<UIClipPlayer>().Add(clip);
        player.Play();
        ui.Host.RunFrames(120);

        var (playhead, target) = Assert.Single(fired);
        // Fired in the frame whose step crossed 0.5 s, not a frame earlier or later.
        Assert.InRange(playhead, 0.5f, 0.5f + 1f / 60);
        Assert.Same(rt.gameObject, target);
        Assert.False(player.IsPlaying);
        // The scale track ends at 1, and that last value must remain after the player has stopped.
        Assert.Equal(Vector3.One, rt.transform.LocalScale);
    }

    [Fact]
    public void A_looping_clip_fires_its_event_once_per_lap()
    {
        using var ui = new UIFixture();
        var o = ui.Node("Spinner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)).gameObject;
        var count = 0;
        var clip = new UIClip("Spin", 0.5f, loop: true).Event(0.25f, _ => count++);
        var player = o.AddComponent<UIClipPlayer>().Add(clip);
        player.Play();
        // Events fall at 0.25, 0.75, 1.25 and 1.75 s. The next would come at 2.25 s, so 2.1 s
        // gives exactly 4.
        ui.Host.RunSeconds(2.1);
        Assert.Equal(4, count);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Tracks_follow_their_easing_between_keys()
    {
        using var ui = new UIFixture();
        var rt = ui.Node("E", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var image = rt.gameObject.AddComponent<Image>();
        var clip = new UIClip("Move", 1f);
        clip.Track("", UIProperty.AnchoredPosition).Key(0, new Vector2(0, 0), Ease.OutQuad).Key(1, new Vector2(100, 0));
        clip.Track("", UIProperty.Rotation).Key(0, 0f).Key(1, 90f);
        clip.Track("", UIProperty.Alpha).Key(0, 1f).Key(1, 0f);
        var player = rt.gameObject.AddComponent<UIClipPlayer>().Add(clip);
        // Sample applies the pose at once, without Play or a frame. OutQuad gives 0.75 halfway,
        // hence 75; the other two tracks are linear.
        player.Sample(clip, 0.5f);
        Assert.Equal(75f, rt.AnchoredPosition.X, 3);
        Assert.Equal(45f, rt.LocalRotationZ, 2);
        Assert.Equal(0.5f, image.Color.A, 3);
    }

    [Fact]
    public void An_active_track_switches_without_blending_and_can_hide_the_player_itself()
    {
        using var ui = new UIFixture();
        var o = ui.Node("Notice", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)).gameObject;
        var clip = new UIClip("Notify", 0.5f);
        clip.Track("", UIProperty.Active).Key(0, 1f).Key(0.5f, 0f);
        var player = o.AddComponent<UIClipPlayer>().Add(clip);
        player.Play();
        // After 29 frames the playhead is just short of 0.5 s, where a blended value would be near
        // 0 but the object must still be active. Two more frames pass the key without relying on
        // an exact hit at frame 30.
        ui.Host.RunFrames(29);
        Assert.True(o.ActiveSelf);
        ui.Host.RunFrames(2);
        Assert.False(o.ActiveSelf);
        // The clip switches off the object that carries its player, and the player must still end
        // up stopped rather than stuck in playing.
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Game_time_clips_pause_with_the_time_scale_and_real_time_clips_do_not()
    {
        using var ui = new UIFixture();
        var a = ui.Node("A", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<UIClipPlayer>();
        var b = ui.Node("B", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<UIClipPlayer>();
        a.Add(new UIClip("x", 1f));
        b.Add(new UIClip("x", 1f));
        b.UnscaledTime = true;
        a.Play();
        b.Play();
        // Set after both players have started. 30 frames are then half a real second but no game
        // time, so only the unscaled player advances.
        ui.Scene.Time.TimeScale = 0;
        ui.Host.RunFrames(30);
        Assert.Equal(0f, a.Time);
        Assert.Equal(0.5f, b.Time, 3);
    }

    [Fact]
    public void A_copy_of_a_template_plays_its_clip_on_its_own_objects()
    {
        using var ui = new UIFixture();
        var template = new SceneObject("Item");
        template.AddComponent<RectTransform>();
        var child = new SceneObject("Icon");
        child.Transform.SetParent(template.Transform, false);
        child.AddComponent<RectTransform>();
        var hits = new List<SceneObject>();
        // The callback is bound to the list, not to an object, so the recorded target shows which
        // object the player passed in.
        var clip = new UIClip("Pop", 0.1f).Event(0.05f, hits.Add);
        clip.Track("Icon", UIProperty.Scale).Key(0, 0f).Key(0.1f, 2f);
        template.AddComponent<UIClipPlayer>().Add(clip);

        var copy = ui.Scene.Instantiate(template, ui.Canvas.transform);
        copy.GetComponent<UIClipPlayer>()!.Play();
        // Runs past the clip's 0.1 s, so the icon holds its final key. A single number on a scale
        // track applies to all three axes.
        ui.Host.RunFrames(10);
        Assert.Same(copy, Assert.Single(hits));
        Assert.Equal(new Vector3(2, 2, 2), copy.Find("Icon")!.Transform.LocalScale);
        // The template's own icon must keep its scale, which shows that the track was resolved
        // within the copy.
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
    }
}
