using System.Numerics;
using Flingfight.Engine.Scene;

namespace Flingfight.Engine.UI;

/// <summary>
/// Plays <see cref="UIClip"/>s on its object's subtree in the animation phase of the frame: samples
/// every track at the playhead and fires the events the playhead passed. Game time by default
/// (pauses with the time scale), real time when <see cref="UnscaledTime"/> is set. One clip plays
/// at a time; playing another replaces it.
/// </summary>
public sealed class UIClipPlayer : Component
{
    private readonly List<UIClip> clips = new();
    private Dictionary<UITrack, SceneObject?> targets = new(ReferenceEqualityComparer.Instance);
    private UIClip? current;
    private float time;

    /// <summary>Clip played from its start whenever the object becomes active (null: none).</summary>
    public string? PlayOnEnable { get; set; }

    public bool UnscaledTime { get; set; }

    public bool IsPlaying => current != null;
    public UIClip? Current => current;

    /// <summary>Playhead in seconds since the clip started (within the lap for a looping clip).</summary>
    public float Time => time;

    public UIClipPlayer Add(UIClip clip)
    {
        clips.Add(clip);
        return this;
    }

    public UIClip? Find(string name)
    {
        foreach (var c in clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Starts a clip (the first one when no name is given) from 0: applies its first pose and fires its events at 0.</summary>
    public void Play(string? name = null)
    {
        var clip = name == null ? (clips.Count > 0 ? clips[0] : null) : Find(name);
        if (clip == null) throw new InvalidOperationException($"No clip '{name}' on '{this.name}'.");
        current = clip;
        time = 0;
        Sample(clip, 0);
        clip.FireEvents(0, 0, true, gameObject);
    }

    /// <summary>Stops where it is; the last sampled pose stays.</summary>
    public void Stop() => current = null;

    /// <summary>Applies the clip's pose at <paramref name="seconds"/> without playing (editor-like preview, tests).</summary>
    public void Sample(UIClip clip, float seconds)
    {
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++) Apply(tracks[i], tracks[i].Evaluate(seconds));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable != null) Play(PlayOnEnable);
    }

    protected internal override void OnDisable() => current = null;

    protected internal override void OnAnimate()
    {
        var clip = current;
        if (clip == null) return;
        var dt = UnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.FrameDeltaTime;
        if (dt <= 0) return;
        Advance(clip, dt);
    }

    private void Advance(UIClip clip, float dt)
    {
        var from = time;
        var to = time + dt;
        if (to < clip.Length)
        {
            time = to;
            Sample(clip, time);
            clip.FireEvents(from, to, false, gameObject);
            return;
        }
        if (!clip.Loop)
        {
            time = clip.Length;
            Sample(clip, time);
            current = null;
            clip.FireEvents(from, clip.Length, false, gameObject);
            return;
        }
        // A lap ends: the events up to the end, then the new lap's from 0.
        clip.FireEvents(from, clip.Length, false, gameObject);
        var rest = clip.Length > 0 ? (to - clip.Length) % clip.Length : 0;
        time = rest;
        Sample(clip, time);
        if (current == clip) clip.FireEvents(0, rest, true, gameObject);
    }

    private void Apply(UITrack track, Vector4 v)
    {
        if (!targets.TryGetValue(track, out var target))
        {
            target = track.Path.Length == 0 ? gameObject : gameObject.Find(track.Path);
            targets[track] = target;
        }
        if (target == null || target.IsDestroyed) return;
        switch (track.Property)
        {
            case UIProperty.AnchoredPosition:
                if (target.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case UIProperty.Scale:
                target.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case UIProperty.Rotation:
                target.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v.X * MathUtil.Deg2Rad);
                break;
            case UIProperty.Color:
                if (target.GetComponent<Graphic>() is { } g) g.Color = new Render.Color(v.X, v.Y, v.Z, v.W);
                break;
            case UIProperty.Alpha:
                if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = v.X;
                else if (target.GetComponent<Graphic>() is { } gr) gr.Color = gr.Color with { A = v.X };
                break;
            case UIProperty.Active:
                target.SetActive(v.X >= 0.5f);
                break;
            case UIProperty.LocalPosition:
                target.Transform.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
        }
    }

    protected internal override void OnCloned(Component original)
    {
        // The copied lookup points at the original's objects.
        targets = new Dictionary<UITrack, SceneObject?>(ReferenceEqualityComparer.Instance);
        current = null;
        time = 0;
    }
}
