using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Ridgeline.Game.Tests.House;

/// <summary>
/// Which feature of the game uses which: a feature uses another when its code names a type or member
/// declared in the other's namespace (a <c>using</c> line alone is not a use). A feature is the first part
/// of the namespace after Ridgeline.Game; the root namespace is <see cref="Root"/>.
/// </summary>
public static class NamespaceUses
{
    public const string Root = "(root)";
    private const string GameNamespace = "Ridgeline.Game";

    private static readonly Lazy<IReadOnlyDictionary<(string From, string To), IReadOnlyList<string>>> s_uses = new(() => Find(GameSources.Compilation));

    /// <summary>Each (user, used) pair with the places the use is made ("path:line symbol").</summary>
    public static IReadOnlyDictionary<(string From, string To), IReadOnlyList<string>> All => s_uses.Value;

    /// <summary>The feature a namespace belongs to, or null outside the game.</summary>
    public static string? FeatureOf(INamespaceSymbol? ns)
    {
        string name = ns?.ToDisplayString() ?? "";
        if (name == GameNamespace) return Root;
        if (!name.StartsWith(GameNamespace + ".", StringComparison.Ordinal)) return null;
        string rest = name[(GameNamespace.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    /// <summary>The uses between features in <paramref name="compilation"/>'s sources.</summary>
    public static IReadOnlyDictionary<(string From, string To), IReadOnlyList<string>> Find(Compilation compilation)
    {
        var uses = new Dictionary<(string, string), List<string>>();
        foreach (SyntaxTree tree in GameSources.SourceTrees(compilation))
        {
            SemanticModel model = compilation.GetSemanticModel(tree);
            SyntaxNode root = tree.GetRoot();
            var fileNamespace = root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>().Select(d => model.GetDeclaredSymbol(d) as INamespaceSymbol).FirstOrDefault();
            foreach (SyntaxNode node in root.DescendantNodes())
            {
                ISymbol? used = node switch
                {
                    // A using line of another feature's namespace counts even when nothing of it is named.
                    UsingDirectiveSyntax { NamespaceOrType: { } target, Alias: null, StaticKeyword.RawKind: 0 } => Resolve(model, target),
                    SimpleNameSyntax name => Resolve(model, name) is { } symbol && symbol is not INamespaceSymbol ? symbol : null,
                    ImplicitObjectCreationExpressionSyntax creation => Resolve(model, creation),
                    _ => null,
                };
                if (used == null) continue;
                string? to = used is INamespaceSymbol ns ? FeatureOf(ns)
                    : SymbolEqualityComparer.Default.Equals(used.ContainingAssembly, compilation.Assembly) ? FeatureOf(TypeOf(used)?.ContainingNamespace)
                    : null;
                if (to == null) continue;
                string? from = FeatureOf(NamespaceAround(model, node) ?? fileNamespace);
                if (from == null || from == to) continue;
                if (!uses.TryGetValue((from, to), out var places)) uses[(from, to)] = places = new List<string>();
                places.Add($"{GameSources.Where(node)} {used.ToDisplayString()}");
            }
        }
        return uses.ToDictionary(p => p.Key, p => (IReadOnlyList<string>)p.Value);
    }

    private static INamespaceSymbol? NamespaceAround(SemanticModel model, SyntaxNode node)
    {
        var declaration = node.Ancestors().OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault();
        return declaration == null ? null : model.GetDeclaredSymbol(declaration) as INamespaceSymbol;
    }

    private static ISymbol? Resolve(SemanticModel model, SyntaxNode node)
    {
        SymbolInfo info = model.GetSymbolInfo(node);
        return info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
    }

    private static INamedTypeSymbol? TypeOf(ISymbol symbol) => symbol switch
    {
        INamedTypeSymbol type => type,
        IMethodSymbol { ReducedFrom: { } extension } => extension.ContainingType,
        ILocalSymbol or IParameterSymbol or IRangeVariableSymbol or ILabelSymbol or ITypeParameterSymbol => null,
        _ => symbol.ContainingType,
    };
}
