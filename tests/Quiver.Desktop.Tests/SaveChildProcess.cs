using System.Diagnostics;
using System.Text;
using Xunit;

namespace Quiver.Desktop.Tests;

/// <summary>Runs a <see cref="SaveChild"/> and talks to it: one command, one answer.</summary>
internal sealed class SaveChildProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();
    private readonly List<string> said = new();

    /// <param name="path">The save, or <see cref="SaveChild.DefaultLocation"/>.</param>
    /// <param name="prefix">A command the child runs under (setpriv ..., or bash -c '... exec "$@"' _).</param>
    /// <param name="environment">More variables for the child.</param>
    public SaveChildProcess(string path, IReadOnlyList<string>? prefix = null, IDictionary<string, string>? environment = null)
    {
        string assembly = typeof(SaveChild).Assembly.Location;
        var command = new List<string>(prefix ?? []) { "dotnet", assembly };
        var start = new ProcessStartInfo(command[0])
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in command.Skip(1)) start.ArgumentList.Add(a);
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        start.Environment[SaveChild.PathVariable] = path;
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) start.Environment[k] = v;
        process = Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        Opened = Answer();
    }

    /// <summary>The first answer: "open TROUBLE PERSISTENT".</summary>
    public string Opened { get; }

    /// <summary>What the store told the player so far, a line each.</summary>
    public IReadOnlyList<string> Said => said;

    private string Errors
    {
        get
        {
            lock (errors) return errors.ToString();
        }
    }

    public string Send(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
        return Answer();
    }

    private string Answer()
    {
        while (true)
        {
            Task<string?> line = process.StandardOutput.ReadLineAsync();
            Assert.True(line.Wait(TimeSpan.FromSeconds(30)), "the child gave no answer: " + Errors);
            string answer = line.Result ?? throw new InvalidOperationException("the child ended: " + Errors);
            if (!answer.StartsWith("say ", StringComparison.Ordinal)) return answer;
            said.Add(answer[4..]);
        }
    }

    /// <summary>Asks the child to stop and waits for it.</summary>
    public void Quit()
    {
        if (process.HasExited) return;
        process.StandardInput.WriteLine("quit");
        process.StandardInput.Flush();
        Assert.True(process.WaitForExit(10_000), "the child did not stop");
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        process.Dispose();
    }
}
