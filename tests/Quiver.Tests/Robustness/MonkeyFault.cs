namespace Quiver.Tests.Robustness;

/// <summary>A broken promise found by the monkey: what broke, with the seed, the input and the inputs before it.</summary>
public sealed class MonkeyFault : Exception
{
    public MonkeyFault(string message, Exception? inner = null) : base(message, inner) { }
}
