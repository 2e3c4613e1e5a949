using Flingfight.Engine.Scene;

namespace Flingfight.Game.Kit;

/// <summary>One entry of the consent screen's list: the address of a service's privacy policy.</summary>
public sealed class PrivacyLink : Component
{
    public string url = "";
}
