using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Ridgeline.Game.Tests.House;

/// <summary>
/// Finds layer numbers written out as numbers: a shift of 1 (a layer's bit), and a value made of literals
/// alone handed to a layer or mask: an argument of a platform method whose name or the parameter's speaks of
/// a layer or a mask, or a platform or game field or property so named (animation layers are another thing and are left out).
/// Only the file that names the layers may do either.
/// </summary>
public static class RawLayers
{
    /// <summary>The one file that writes layer numbers.</summary>
    public const string LayersFile = "GameLayers.cs";

    public static IReadOnlyList<string> Find(Compilation compilation)
    {
        var found = new List<string>();
        foreach (SyntaxTree tree in GameSources.SourceTrees(compilation))
        {
            if (Path.GetFileName(tree.FilePath) == LayersFile) continue;
            SemanticModel model = compilation.GetSemanticModel(tree);
            foreach (SyntaxNode node in tree.GetRoot().DescendantNodes())
            {
                switch (node)
                {
                    case BinaryExpressionSyntax shift when shift.IsKind(SyntaxKind.LeftShiftExpression)
                        && model.GetConstantValue(shift.Left) is { HasValue: true, Value: 1 or 1L or 1u or 1ul }:
                        found.Add($"{GameSources.Where(node)} a layer bit by shift: {node}");
                        break;
                    case ArgumentSyntax argument when model.GetOperation(argument) is IArgumentOperation { Parameter: { } parameter }
                        && (IsLayerTarget(parameter.Name, parameter.ContainingSymbol) || IsLayerTarget(parameter.ContainingSymbol.Name, parameter.ContainingSymbol)) && IsRaw(model, argument.Expression):
                        found.Add($"{GameSources.Where(node)} a raw number for '{parameter.Name}': {argument}");
                        break;
                    case AssignmentExpressionSyntax assignment when model.GetSymbolInfo(assignment.Left).Symbol is { } target
                        && target is IFieldSymbol or IPropertySymbol && IsLayerTarget(target.Name, target) && IsRaw(model, assignment.Right):
                        found.Add($"{GameSources.Where(node)} a raw number for '{target.Name}': {assignment}");
                        break;
                    case VariableDeclaratorSyntax { Initializer: { } init } declarator
                        when model.GetDeclaredSymbol(declarator) is IFieldSymbol field && IsLayerTarget(field.Name, field) && IsRaw(model, init.Value):
                        found.Add($"{GameSources.Where(node)} a raw number for '{field.Name}': {declarator}");
                        break;
                    case PropertyDeclarationSyntax { Initializer: { } init } property
                        when model.GetDeclaredSymbol(property) is { } symbol && IsLayerTarget(symbol.Name, symbol) && IsRaw(model, init.Value):
                        found.Add($"{GameSources.Where(node)} a raw number for '{symbol.Name}': {property.Identifier}");
                        break;
                }
            }
        }
        return found;
    }

    private static bool IsLayerTarget(string name, ISymbol owner)
    {
        if (!(name.Contains("layer", StringComparison.OrdinalIgnoreCase) || name.Contains("mask", StringComparison.OrdinalIgnoreCase))) return false;
        string ns = owner.ContainingNamespace?.ToDisplayString() ?? "";
        if (ns.StartsWith("Ridgeline.Platform.Animation", StringComparison.Ordinal)) return false;
        if (ns.StartsWith("Ridgeline.Platform", StringComparison.Ordinal)) return true;
        // The game's own masks; its "layers" are animation layers as often as collision layers.
        return ns.StartsWith("Ridgeline.Game", StringComparison.Ordinal) && name.Contains("mask", StringComparison.OrdinalIgnoreCase);
    }

    // A number spelled out: a constant made of literals alone, with no named constant in it.
    private static bool IsRaw(SemanticModel model, ExpressionSyntax value) =>
        model.GetConstantValue(value).HasValue
        && value.DescendantNodesAndSelf().OfType<LiteralExpressionSyntax>().Any(l => l.IsKind(SyntaxKind.NumericLiteralExpression))
        && !value.DescendantNodesAndSelf().OfType<IdentifierNameSyntax>().Any();
}
