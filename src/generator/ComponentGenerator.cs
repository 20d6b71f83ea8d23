using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Quiver.Generator;

/// <summary>
/// For every component class (a class deriving from Quiver.Platform.Core.Component) writes, into the class
/// itself, what the engine needs to know of it: which hooks it overrides, how to make one, how to
/// copy every field of it into a copy (references into the copied tree re-pointed, lists and arrays
/// copied, the rest shared), how to give the fields a copy does not take over their fresh values
/// (so that a removed copy can be reused), and its parameterless methods by name. A field added
/// later is copied without anyone writing a line for it; what cannot be copied is a build error.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentGenerator : IIncrementalGenerator
{
    private const string PlatformAssembly = "Quiver.Platform";
    // The engine's core types the generated code names: Component, CloneMap, ComponentTypeInfo...
    private const string Platform = "Quiver.Platform.Core";
    private const string ComponentName = Platform + ".Component";

    private static readonly string[] Hooks =
        { "Awake", "Start", "FixedUpdate", "Update", "OnTriggerEnter", "OnTap", "OnEnable", "OnDisable", "OnDestroy" };

    private static readonly string[] HookFlags =
        { "Awake", "Start", "FixedUpdate", "Update", "Trigger", "Tap", "Enable", "Disable", "Destroy" };

    public static readonly DiagnosticDescriptor NotPartial = new(
        "QVG001", "Component must be partial",
        "Component '{0}' must be declared partial (and so must the types it is declared in), so that its copier can be generated",
        "Quiver", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor ReadOnlyField = new(
        "QVG002", "Component state that a copy cannot take over",
        "'{0}.{1}' is read-only, so a copy of the component cannot take it over: make it writable or mark it [NotCopied]",
        "Quiver", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor Generic = new(
        "QVG003", "Generic component",
        "Component '{0}' is generic; components are made and copied by the engine and cannot be generic",
        "Quiver", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor UnexplainedField = new(
        "QVG004", "Public component field without a comment",
        "'{0}.{1}' is public state of a component: say in a /// comment what it holds and who writes it",
        "Quiver", DiagnosticSeverity.Warning, isEnabledByDefault: true);

    // Off until the namespaces follow the folders; .editorconfig turns it on. The IDE's own rule
    // (IDE0130) passes over components, whose generated half it cannot place.
    public static readonly DiagnosticDescriptor NamespaceOffFolder = new(
        "QVG005", "Component namespace does not follow its folder",
        "'{0}' is in namespace '{1}', but its folder asks for '{2}'",
        "Quiver", DiagnosticSeverity.Warning, isEnabledByDefault: false);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var types = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax { BaseList: not null },
                static (ctx, ct) => ctx.SemanticModel.GetDeclaredSymbol((ClassDeclarationSyntax)ctx.Node, ct) as INamedTypeSymbol)
            .Where(static t => t is not null && IsComponent(t))
            .Collect();
        var project = context.AnalyzerConfigOptionsProvider.Select(static (o, _) => new ProjectPlace(
            o.GlobalOptions.TryGetValue("build_property.rootnamespace", out var root) ? root : null,
            o.GlobalOptions.TryGetValue("build_property.projectdir", out var dir) ? dir : null));
        context.RegisterSourceOutput(types.Combine(project), static (spc, input) =>
        {
            var seen = new HashSet<INamedTypeSymbol>(SymbolEqualityComparer.Default);
            foreach (var t in input.Left)
            {
                if (t is null || !seen.Add(t)) continue;
                Emit(spc, t);
                CheckNamespace(spc, t, input.Right);
            }
        });
    }

    /// <summary>The project's root namespace and folder, as the build hands them over (either may be missing).</summary>
    private sealed class ProjectPlace
    {
        public ProjectPlace(string? root, string? folder)
        {
            Root = string.IsNullOrEmpty(root) ? null : root;
            Folder = string.IsNullOrEmpty(folder) ? null : folder!.Replace('\\', '/').TrimEnd('/') + "/";
        }

        public string? Root { get; }
        public string? Folder { get; }

        public override bool Equals(object? obj) => obj is ProjectPlace p && p.Root == Root && p.Folder == Folder;
        public override int GetHashCode() => (Root?.GetHashCode() ?? 0) ^ (Folder?.GetHashCode() ?? 0);
    }

    // The namespace a file's folder asks for: the root namespace, then each folder below the project's.
    // Files outside the project (linked in) and projects that do not say where they are ask for nothing.
    private static void CheckNamespace(SourceProductionContext spc, INamedTypeSymbol type, ProjectPlace project)
    {
        if (project.Root == null || project.Folder == null) return;
        var outer = type;
        while (outer.ContainingType != null) outer = outer.ContainingType;
        string actual = outer.ContainingNamespace.IsGlobalNamespace ? "" : outer.ContainingNamespace.ToDisplayString();
        foreach (var r in outer.DeclaringSyntaxReferences)
        {
            string path = r.SyntaxTree.FilePath.Replace('\\', '/');
            if (!path.StartsWith(project.Folder, System.StringComparison.Ordinal)) continue;
            var folders = path.Substring(project.Folder.Length).Split('/');
            string expected = project.Root;
            for (int i = 0; i < folders.Length - 1; i++)
                expected += "." + (folders[i].Length == 0 ? "" : char.ToUpperInvariant(folders[i][0]) + folders[i].Substring(1));
            if (string.Equals(actual, expected, System.StringComparison.OrdinalIgnoreCase)) continue;
            var at = outer.Locations.FirstOrDefault(l => l.SourceTree == r.SyntaxTree) ?? Location.None;
            spc.ReportDiagnostic(Diagnostic.Create(NamespaceOffFolder, at, type.Name, actual, expected));
        }
    }

    private static bool IsComponent(INamedTypeSymbol t)
    {
        if (t.ToDisplayString() == ComponentName) return false;
        for (var b = t.BaseType; b != null; b = b.BaseType)
            if (b.ToDisplayString() == ComponentName) return true;
        return false;
    }

    private static bool IsComponentOrBelow(ITypeSymbol t)
    {
        for (var b = t; b != null; b = b.BaseType)
            if (b.ToDisplayString() == ComponentName) return true;
        return false;
    }

    private static bool IsPartial(INamedTypeSymbol t) =>
        t.DeclaringSyntaxReferences.All(r => r.GetSyntax() is TypeDeclarationSyntax d && d.Modifiers.Any(SyntaxKind.PartialKeyword));

    private static void Emit(SourceProductionContext spc, INamedTypeSymbol type)
    {
        var location = type.Locations.FirstOrDefault();
        for (var t = type; t != null; t = t.ContainingType)
        {
            if (!IsPartial(t))
            {
                spc.ReportDiagnostic(Diagnostic.Create(NotPartial, location, type.Name));
                return;
            }
            if (t.IsGenericType)
            {
                spc.ReportDiagnostic(Diagnostic.Create(Generic, location, type.Name));
                return;
            }
        }

        ReportUnexplainedFields(spc, type);

        string full = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        bool inPlatform = type.ContainingAssembly.Name == PlatformAssembly;
        // Overrides of Component's protected internal members: from another assembly they are protected.
        string access = inPlatform ? "protected internal" : "protected";
        bool baseIsComponent = type.BaseType!.ToDisplayString() == ComponentName;

        var body = new StringBuilder();

        // ---- field copier ----
        body.AppendLine($"    {access} override void CopyFieldsTo(global::{Platform}.Component copy, global::{Platform}.CloneMap map)");
        body.AppendLine("    {");
        if (!baseIsComponent) body.AppendLine("        base.CopyFieldsTo(copy, map);");
        var assignments = new List<string>();
        foreach (var f in type.GetMembers().OfType<IFieldSymbol>())
        {
            if (f.IsStatic || f.IsConst) continue;
            if (Has(f, "NotCopiedAttribute")) continue;
            string name;
            if (f.AssociatedSymbol is IPropertySymbol p)
            {
                if (Has(p, "NotCopiedAttribute")) continue;
                if (p.SetMethod == null || p.SetMethod.IsInitOnly)
                {
                    spc.ReportDiagnostic(Diagnostic.Create(ReadOnlyField, p.Locations.FirstOrDefault() ?? location, type.Name, p.Name));
                    continue;
                }
                name = Escape(p.Name);
            }
            else
            {
                if (f.IsImplicitlyDeclared) continue;
                if (f.IsReadOnly)
                {
                    spc.ReportDiagnostic(Diagnostic.Create(ReadOnlyField, f.Locations.FirstOrDefault() ?? location, type.Name, f.Name));
                    continue;
                }
                name = Escape(f.Name);
            }
            assignments.Add($"        to.{name} = {CopiedValue("this." + name, "to." + name, f.Type)};");
        }
        if (assignments.Count > 0)
        {
            body.AppendLine($"        var to = ({full})copy;");
            foreach (var a in assignments) body.AppendLine(a);
        }
        body.AppendLine("    }");
        body.AppendLine();

        // ---- fresh values of what a copy does not take over, for a reused copy ----
        var resets = new List<string>();
        bool reusable = true;
        foreach (var f in type.GetMembers().OfType<IFieldSymbol>())
        {
            if (f.IsStatic || f.IsConst) continue;
            var prop = f.AssociatedSymbol as IPropertySymbol;
            if (!Has(f, "NotCopiedAttribute") && (prop == null || !Has(prop, "NotCopiedAttribute"))) continue;
            if (Has(f, "KeptOnReuseAttribute") || (prop != null && Has(prop, "KeptOnReuseAttribute"))) continue;
            string? fresh = FreshValue(f, prop);
            if (fresh == null || f.IsReadOnly || (prop != null && (prop.SetMethod == null || prop.SetMethod.IsInitOnly)))
            {
                reusable = false;
                continue;
            }
            resets.Add($"        this.{Escape(prop?.Name ?? f.Name)} = {fresh};");
        }
        if (reusable)
        {
            body.AppendLine($"    {access} override void ResetUncopied()");
            body.AppendLine("    {");
            if (!baseIsComponent) body.AppendLine("        base.ResetUncopied();");
            foreach (var r in resets) body.AppendLine(r);
            body.AppendLine("    }");
            body.AppendLine();
        }
        string baseReusable = baseIsComponent ? "true" : $"global::{type.BaseType!.ToDisplayString()}.ReusableCopies";
        body.AppendLine("    /// <summary>Whether a removed copy can be made a fresh copy again: every field it does not copy has a known fresh value.</summary>");
        body.AppendLine($"    {(type.IsSealed ? "private" : "protected")} new const bool ReusableCopies = {(reusable ? baseReusable : "false")};");
        body.AppendLine();

        // ---- parameterless methods by name ----
        body.AppendLine("    /// <summary>This type's parameterless methods (its own first, then its bases'), as calls on an instance.</summary>");
        body.AppendLine($"    {(type.IsSealed ? "private" : "protected")} static {(baseIsComponent ? "" : "new ")}global::System.Action<global::{Platform}.Component>? MethodByName(string name)");
        body.AppendLine("    {");
        body.AppendLine("        switch (name)");
        body.AppendLine("        {");
        var names = new HashSet<string>();
        foreach (var m in type.GetMembers().OfType<IMethodSymbol>())
        {
            if (m.MethodKind != MethodKind.Ordinary || m.IsStatic || m.IsGenericMethod || m.Parameters.Length != 0) continue;
            if (!names.Add(m.Name)) continue;
            body.AppendLine($"            case \"{m.Name}\": return static c => (({full})c).{Escape(m.Name)}();");
        }
        body.AppendLine($"            default: return {(baseIsComponent ? "null" : "global::" + type.BaseType!.ToDisplayString() + ".MethodByName(name)")};");
        body.AppendLine("        }");
        body.AppendLine("    }");

        // ---- the description ----
        if (!type.IsAbstract)
        {
            var flags = new List<string>();
            for (int i = 0; i < Hooks.Length; i++)
                if (Overrides(type, Hooks[i])) flags.Add($"global::{Platform}.ComponentHooks.{HookFlags[i]}");
            string hooks = flags.Count == 0 ? $"global::{Platform}.ComponentHooks.None" : string.Join(" | ", flags);
            body.AppendLine();
            body.AppendLine($"    private static global::{Platform}.ComponentTypeInfo? generatedTypeInfo;");
            body.AppendLine();
            body.AppendLine($"    {access} override global::{Platform}.ComponentTypeInfo DescribeType() =>");
            body.AppendLine($"        generatedTypeInfo ??= new global::{Platform}.ComponentTypeInfo(typeof({full}), {hooks},");
            body.AppendLine($"            static () => new {full}(), MethodByName, ReusableCopies);");
        }

        // ---- wrap in namespace and containing types ----
        var sb = new StringBuilder();
        sb.AppendLine("// <auto-generated> by Quiver.Generator: what the engine knows of this component. </auto-generated>");
        sb.AppendLine("#nullable enable");
        sb.AppendLine("#pragma warning disable CS8601, CS8602, CS8603, CS8604, CS8618, CS8625, CS8981");
        string? ns = type.ContainingNamespace.IsGlobalNamespace ? null : type.ContainingNamespace.ToDisplayString();
        if (ns != null) sb.AppendLine($"namespace {ns};");
        sb.AppendLine();
        var chain = new List<INamedTypeSymbol>();
        for (var t = type; t != null; t = t.ContainingType) chain.Insert(0, t);
        foreach (var t in chain) sb.AppendLine($"partial class {Escape(t.Name)}").AppendLine("{");
        sb.Append(body);
        for (int i = 0; i < chain.Count; i++) sb.AppendLine("}");

        string hint = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)
            .Replace("global::", "").Replace('<', '[').Replace('>', ']') + ".g.cs";
        spc.AddSource(hint, sb.ToString());
    }

    // Field names follow the game's design and many say little, so the comment above says what they hold.
    private static void ReportUnexplainedFields(SourceProductionContext spc, INamedTypeSymbol type)
    {
        foreach (var f in type.GetMembers().OfType<IFieldSymbol>())
        {
            if (f.DeclaredAccessibility != Accessibility.Public || f.IsImplicitlyDeclared || f.AssociatedSymbol != null) continue;
            foreach (var r in f.DeclaringSyntaxReferences)
            {
                if (r.GetSyntax().FirstAncestorOrSelf<FieldDeclarationSyntax>() is not { } declaration || HasDocComment(declaration)) continue;
                spc.ReportDiagnostic(Diagnostic.Create(UnexplainedField, f.Locations.FirstOrDefault(), type.Name, f.Name));
            }
        }
    }

    // Without a documentation file the compiler may keep /// lines as plain comments, so both count.
    private static bool HasDocComment(SyntaxNode node) =>
        node.GetLeadingTrivia().Any(t =>
            t.IsKind(SyntaxKind.SingleLineDocumentationCommentTrivia) || t.IsKind(SyntaxKind.MultiLineDocumentationCommentTrivia) ||
            (t.IsKind(SyntaxKind.SingleLineCommentTrivia) && t.ToString().StartsWith("///", System.StringComparison.Ordinal)));

    private static string Escape(string name) => SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None ? "@" + name : name;

    private static bool Has(ISymbol s, string attribute) =>
        s.GetAttributes().Any(a => a.AttributeClass?.Name == attribute && a.AttributeClass.ContainingNamespace.ToDisplayString() == Platform);

    private static bool Overrides(INamedTypeSymbol type, string hook)
    {
        for (var t = type; t != null && t.ToDisplayString() != ComponentName; t = t.BaseType)
            foreach (var m in t.GetMembers(hook).OfType<IMethodSymbol>())
                if (m.IsOverride && m.Parameters.Length == (hook == "OnTriggerEnter" ? 1 : 0)) return true;
        return false;
    }

    private static bool IsSceneRef(ITypeSymbol t)
    {
        for (var b = t; b != null; b = b.BaseType)
        {
            string n = b.ToDisplayString();
            if (n == Platform + ".GameObject" || n == Platform + ".Transform") return true;
        }
        return IsComponentOrBelow(t);
    }

    private static bool IsSceneCopyable(ITypeSymbol t) =>
        t.AllInterfaces.Any(i => i.ToDisplayString() == Platform + ".ISceneCopyable");

    // The value a field of a new instance starts with, as code: its initializer when that is a
    // literal (a reused copy must not share an object made once), the default when it has none;
    // null when it cannot be told here.
    private static string? FreshValue(IFieldSymbol f, IPropertySymbol? prop)
    {
        ISymbol declared = (ISymbol?)prop ?? f;
        ExpressionSyntax? init = null;
        foreach (var r in declared.DeclaringSyntaxReferences)
        {
            var node = r.GetSyntax();
            if (node is VariableDeclaratorSyntax v) init = v.Initializer?.Value;
            else if (node is PropertyDeclarationSyntax p) init = p.Initializer?.Value;
        }
        if (init == null) return "default!";
        var e = init;
        if (e is PrefixUnaryExpressionSyntax { RawKind: (int)SyntaxKind.UnaryMinusExpression } minus) e = minus.Operand;
        return e is LiteralExpressionSyntax ? init.ToString() : null;
    }

    private static string CopiedValue(string value, string target, ITypeSymbol type)
    {
        var t = type.WithNullableAnnotation(NullableAnnotation.NotAnnotated);
        if (t.IsValueType || t.SpecialType == SpecialType.System_String) return value;
        string name = t.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        string map = $"global::{Platform}.CloneMap";
        if (IsSceneRef(t)) return $"map.Remap<{name}>({value})";
        if (IsSceneCopyable(t)) return $"map.Copy<{name}>({value})";
        if (t is IArrayTypeSymbol { Rank: 1 } array)
        {
            var e = array.ElementType.WithNullableAnnotation(NullableAnnotation.NotAnnotated);
            string en = e.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
            return IsSceneRef(e) ? $"map.RemapArray<{en}>({value}, {target})" : $"{map}.CopyArray<{array.ElementType.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)}>({value}, {target})";
        }
        if (t is INamedTypeSymbol { IsGenericType: true } g && g.ConstructedFrom.ToDisplayString() == "System.Collections.Generic.List<T>")
        {
            var e = g.TypeArguments[0];
            string en = e.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
            return IsSceneRef(e) ? $"map.RemapList<{en}>({value}, {target})" : $"{map}.CopyList<{e.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)}>({value}, {target})";
        }
        // Assets, delegates and other shared things are shared by reference.
        return value;
    }
}
