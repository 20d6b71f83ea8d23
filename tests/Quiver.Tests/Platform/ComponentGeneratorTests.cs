extern alias generator;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Xunit;
using ComponentGenerator = generator::Quiver.Generator.ComponentGenerator;

namespace Quiver.Tests.Platform;

/// <summary>What the component generator refuses: a component it cannot write a full copier for is a build error.</summary>
public class ComponentGeneratorTests
{
    private static (string[] Diagnostics, int Generated) Run(string source)
    {
        var refs = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && !string.IsNullOrEmpty(a.Location))
            .Select(a => MetadataReference.CreateFromFile(a.Location));
        var compilation = CSharpCompilation.Create("Sample", [CSharpSyntaxTree.ParseText(source)],
            refs.Append(MetadataReference.CreateFromFile(typeof(Quiver.Platform.Component).Assembly.Location)),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var driver = CSharpGeneratorDriver.Create(new ComponentGenerator()).RunGeneratorsAndUpdateCompilation(compilation, out var output, out var generatorDiagnostics);
        var errors = generatorDiagnostics.Concat(output.GetDiagnostics()).Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.Id).ToArray();
        return (errors, driver.GetRunResult().GeneratedTrees.Length);
    }

    [Theory]
    [InlineData("public sealed partial class Ok : Component { public int A; public List<GameObject> B = new(); private int c; public int D { get; private set; } }", "")]
    [InlineData("public sealed class Plain : Component { public int A; }", "QVG001")]
    [InlineData("public class Outer { public sealed partial class Inner : Component { } }", "QVG001")]
    [InlineData("public sealed partial class Fixed : Component { private readonly List<int> a = new(); }", "QVG002")]
    [InlineData("public sealed partial class GetOnly : Component { public int A { get; } }", "QVG002")]
    [InlineData("public sealed partial class Kept : Component { [NotCopied] private readonly List<int> a = new(); }", "")]
    [InlineData("public sealed partial class Box<T> : Component { }", "QVG003")]
    public void RefusesWhatACopyCouldNotTakeOver(string declaration, string expected)
    {
        var (errors, generated) = Run("using Quiver.Platform; using System.Collections.Generic; namespace S; " + declaration);
        Assert.Equal(expected == "" ? [] : new[] { expected }, errors);
        if (expected == "") Assert.Equal(1, generated);
    }
}
