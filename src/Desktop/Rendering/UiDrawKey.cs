using Flingfight.Engine.UI;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// The drawing state a UI item needs that costs a flush of raylib's batch to change: its clip
/// rectangle (a scissor; default when it has none) and whether it is a label shown from its
/// premultiplied texture (another blend mode). Textures are left out: a change of texture inside the
/// batch is only another draw call.
/// </summary>
internal readonly record struct UiDrawKey(bool HasClip, UIRect Clip, bool Premultiplied);
