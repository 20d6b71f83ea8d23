namespace Quiver.Platform.Services;

/// <summary>The local wall clock (advert cool-down, prize timer). Replaceable in tests.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
