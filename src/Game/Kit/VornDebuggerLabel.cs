namespace Flingfight.Game.Kit;

/// <summary>A debugger row of fixed text (a heading).</summary>
public sealed class VornDebuggerLabel : VornDebuggerElement
{
}
