namespace Quiver.Game.Round;

/// <summary>A click on the won round's moment ends it.</summary>
public sealed partial class SkipTap : Component
{
    /// <summary>The moment it ends; set up in the scene.</summary>
    public WinMoment? moment;

    protected override void OnTap() => moment?.Skip();
}
