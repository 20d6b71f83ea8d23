/*
 * Compiles short source strings in memory with ComponentGenerator attached and checks which
 * diagnostics come back. Diagnose does the compiling and joins the generator's diagnostics with
 * the compiler's own; Run narrows them to the ids of errors and adds the number of generated
 * files. ProjectOptions plays the build's part by handing over the root namespace and project
 * folder that the namespace check compares with a file's path. The extern alias gives access to
 * the generator's assembly under a name of its own.
 */
extern alias generator;
using System.Diagnostics.CodeAnalysis;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Xunit;
using ComponentGenerator = generator::Quiver.Generator.ComponentGenerator;

namespace Quiver.Tests.Platform;

/// <summary>What the component generator refuses: a component it cannot write a full copier for is a build error.</summary>
public class ComponentGeneratorTests
{
    /// <summary>
    /// Warnings are left out, so the accepted samples may have public fields without a comment.
    /// Compiler errors stay in, so a generated copier that does not compile fails the test as well.
    /// </summary>
    private static (string[] Diagnostics, int Generated) Run(string source)
    {
        var (diagnostics, generated) = Diagnose(source);
        return (diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.Id).ToArray(), generated);
    }

    /// <summary>
    /// The path matters to the namespace check alone, which derives the expected namespace from it;
    /// the other tests leave it empty.
    /// </summary>
    private static (Diagnostic[] All, int Generated) Diagnose(string source, string path = "", ProjectOptions? project = null, bool namespaceCheck = false)
    {
        // Assemblies made in memory have no file to reference, so they are skipped.
        var refs = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && !string.IsNullOrEmpty(a.Location))
            .Select(a => MetadataReference.CreateFromFile(a.Location));
        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable);
        // The namespace check is off by default; giving its id a severity for this compilation
        // turns it on.
        if (namespaceCheck) options = options.WithSpecificDiagnosticOptions([new(ComponentGenerator.NamespaceOffFolder.Id, ReportDiagnostic.Warn)]);
        // The assembly that holds Component is added explicitly, so the samples find it whatever
        // the test process has loaded so far.
        var compilation = CSharpCompilation.Create("Sample", [CSharpSyntaxTree.ParseText(source, path: path)],
            refs.Append(MetadataReference.CreateFromFile(typeof(Quiver.Platform.Core.Component).Assembly.Location)), options);
        // The output compilation includes the generated files, so asking it for diagnostics checks
        // the generated code together with the sample.
        var driver = CSharpGeneratorDriver.Create([new ComponentGenerator().AsSourceGenerator()], optionsProvider: project)
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var generatorDiagnostics);
        return (generatorDiagnostics.Concat(output.GetDiagnostics()).ToArray(), driver.GetRunResult().GeneratedTrees.Length);
    }

    /// <summary>
    /// A class that is not partial, or sits inside one that is not, gives QVG001; a member that
    /// cannot be assigned after construction gives QVG002 unless it is marked NotCopied; a generic
    /// component gives QVG003.
    /// </summary>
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
        var (errors, generated) = Run("using Quiver.Platform.Core; using System.Collections.Generic; namespace S; " + declaration);
        // The whole list is compared, so a second error beside the expected one fails the case
        // too.
        Assert.Equal(expected == "" ? [] : new[] { expected }, errors);
        if (expected == "") Assert.Equal(1, generated);
    }

    // A public field of a component without a /// line above it is flagged, whatever stands between.
    [Theory]
    [InlineData("public int Bare; public static int Shared; public const int Size = 3;", "Bare Shared Size")]
    [InlineData("/// <summary>Told.</summary>\n public int Told;", "")]
    [InlineData("/// Told, plainly.\n public int Told;", "")]
    [InlineData("/// <summary>Told.</summary>\n [NotCopied] public int Kept;", "")]
    [InlineData("// Only a remark.\n public int Remarked;", "Remarked")]
    [InlineData("/// <summary>Both.</summary>\n public int r, d; public int l, u;", "l u")]
    [InlineData("private int hidden; internal int inner; protected int own; public int Property { get; set; }", "")]
    public void AsksForACommentOnEveryPublicField(string members, string flagged)
    {
        var (all, _) = Diagnose("using Quiver.Platform.Core; namespace S; public abstract partial class C : Component { " + members + " }");
        // The message quotes the field with its class: from 'C.Bare' the first split takes C.Bare
        // and the second takes Bare.
        var fields = all.Where(d => d.Id == ComponentGenerator.UnexplainedField.Id).Select(d => d.GetMessage().Split('\'')[1].Split('.')[1]);
        // The found names are sorted, so each case must list its names in sorted order. Removing
        // empty entries turns "" into no names rather than one empty name.
        Assert.Equal(flagged.Split(' ', StringSplitOptions.RemoveEmptyEntries), fields.Order());
    }

    // The build hands the generator the project's root namespace and folder.
    public sealed class ProjectOptions(string root, string folder) : AnalyzerConfigOptionsProvider
    {
        private sealed class Global(Dictionary<string, string> values) : AnalyzerConfigOptions
        {
            public override bool TryGetValue(string key, [NotNullWhen(true)] out string? value) => values.TryGetValue(key, out value);
        }

        /// <summary>
        /// The two properties are global ones, so a single file has no options of its own.
        /// </summary>
        private static readonly AnalyzerConfigOptions None = new Global(new());

        /// <summary>
        /// Project properties reach a generator under keys that start with build_property., here
        /// with the name in lower case, and the dictionary matches keys by exact case.
        /// </summary>
        public override AnalyzerConfigOptions GlobalOptions { get; } =
            new Global(new() { ["build_property.rootnamespace"] = root, ["build_property.projectdir"] = folder });

        public override AnalyzerConfigOptions GetOptions(SyntaxTree tree) => None;

        public override AnalyzerConfigOptions GetOptions(AdditionalText textFile) => None;
    }

    // Root S in /p/: a component's namespace is S plus its folders below /p/, in any case.
    [Theory]
    [InlineData("/p/menus/A.cs", "S.Menus", "")]
    [InlineData("/p/menus/A.cs", "S.menus", "")]
    [InlineData("/p/menus/A.cs", "S", "S.Menus")]
    [InlineData("/p/ui/kit/A.cs", "S.Ui", "S.Ui.Kit")]
    [InlineData("/p/A.cs", "S", "")]
    [InlineData("/p/A.cs", "S.Play", "S")]
    [InlineData("/elsewhere/A.cs", "T", "")]
    public void AsksTheNamespaceOfAComponentToFollowItsFolder(string path, string ns, string expected)
    {
        var (all, _) = Diagnose($"using Quiver.Platform.Core; namespace {ns}; public sealed partial class A : Component {{ }}", path,
            new ProjectOptions("S", "/p/"), namespaceCheck: true);
        // Splitting at quotes puts quoted text at the odd positions, so index 5 is the third
        // quoted part, the namespace asked for: S.Menus for /p/menus/A.cs declared in S.
        var asked = all.Where(d => d.Id == ComponentGenerator.NamespaceOffFolder.Id).Select(d => d.GetMessage().Split('\'')[5]);
        Assert.Equal(expected == "" ? [] : new[] { expected }, asked);
    }

    [Fact]
    public void TheNamespaceCheckIsOffUntilTurnedOn()
    {
        // The same path and namespace are flagged in the test above, so silence here comes from
        // the check being off and not from a matching namespace.
        var (all, _) = Diagnose("using Quiver.Platform.Core; namespace S; public sealed partial class A : Component { }", "/p/menus/A.cs",
            new ProjectOptions("S", "/p/"));
        Assert.DoesNotContain(all, d => d.Id == ComponentGenerator.NamespaceOffFolder.Id);
    }
}
