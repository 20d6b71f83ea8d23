using System.Diagnostics;
using Quiver.Game;

namespace Quiver.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        using var sampler = new AllocationSampler();
        var bot = SceneBot.StartLevel(1);
        bot.Driver.Step(3000);
        sampler.Start();
        bot.Driver.Step(int.Parse(args[0]));
        sampler.Stop();
        foreach (var (t, s) in sampler.Shares()) Console.WriteLine($"{s:P1} {t}");
        Console.WriteLine("play");
        sampler.Start();
        bot.Play(int.Parse(args[0]));
        sampler.Stop();
        foreach (var (t, s) in sampler.Shares()) Console.WriteLine($"{s:P1} {t}");
        return 0;
    }
}
