namespace Flingfight.Engine.UI;

/// <summary>Marks the component at the root of a full screen, so tools can name the screen being shown.</summary>
public interface IScreenRoot
{
}
