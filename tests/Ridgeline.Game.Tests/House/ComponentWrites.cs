using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Ridgeline.Game.Tests.House;

/// <summary>One write by a component into a field or property of another game component.</summary>
/// <param name="Member">"Type.member" written.</param>
/// <param name="Writer">The component type whose code writes it.</param>
/// <param name="Place">"path:line".</param>
public sealed record ComponentWrite(string Member, string Writer, string Place);

/// <summary>
/// Finds the writes (=, +=, ??=, ++, --, ref and out) a component makes to a field or property of another
/// game component type: through another object (<c>other.field = …</c>, <c>other?.field = …</c>,
/// <c>other.position.X = …</c>, <c>other.list[i] = …</c>) or to the other type's static. A type's code writing
/// its own type's members, and writes by builders and other plain classes (how objects are put together),
/// are not counted.
/// </summary>
public static class ComponentWrites
{
    private const string ComponentType = "Ridgeline.Platform.Core.Component";

    public static IReadOnlyList<ComponentWrite> Find(Compilation compilation)
    {
        var found = new List<ComponentWrite>();
        foreach (SyntaxTree tree in GameSources.SourceTrees(compilation))
        {
            SemanticModel model = compilation.GetSemanticModel(tree);
            foreach (SyntaxNode node in tree.GetRoot().DescendantNodes())
            {
                ExpressionSyntax? written = node switch
                {
                    AssignmentExpressionSyntax assignment => assignment.Left,
                    PrefixUnaryExpressionSyntax unary when unary.IsKind(SyntaxKind.PreIncrementExpression) || unary.IsKind(SyntaxKind.PreDecrementExpression) => unary.Operand,
                    PostfixUnaryExpressionSyntax unary when unary.IsKind(SyntaxKind.PostIncrementExpression) || unary.IsKind(SyntaxKind.PostDecrementExpression) => unary.Operand,
                    ArgumentSyntax argument when !argument.RefKindKeyword.IsKind(SyntaxKind.None) && !argument.RefKindKeyword.IsKind(SyntaxKind.InKeyword) => argument.Expression,
                    _ => null,
                };
                if (written == null || written is TupleExpressionSyntax || written is DeclarationExpressionSyntax) continue;
                if (model.GetEnclosingSymbol(node.SpanStart)?.ContainingType is not { } writer || !IsComponent(writer)) continue;
                if (Target(model, written, writer) is { } member)
                    found.Add(new ComponentWrite($"{member.ContainingType.Name}.{member.Name}", writer.Name, GameSources.Where(node)));
            }
        }
        return found;
    }

    // The component member the write lands in when it is not the writer's own, else null.
    private static ISymbol? Target(SemanticModel model, ExpressionSyntax written, INamedTypeSymbol writer)
    {
        for (ExpressionSyntax? e = written; e != null;)
        {
            ISymbol? symbol = model.GetSymbolInfo(e).Symbol;
            ExpressionSyntax? receiver = e switch
            {
                MemberAccessExpressionSyntax access => access.Expression,
                MemberBindingExpressionSyntax binding => binding.FirstAncestorOrSelf<ConditionalAccessExpressionSyntax>()?.Expression,
                ElementAccessExpressionSyntax element => element.Expression,
                _ => null,
            };
            if (e is ElementAccessExpressionSyntax) { e = receiver; continue; }
            if (symbol is not (IFieldSymbol or IPropertySymbol)) return null;
            INamedTypeSymbol owner = symbol.ContainingType;
            if (IsGameComponent(model.Compilation, owner))
            {
                // A type's own code (its static factory, one waypoint linking another) is the owner's.
                if (SymbolEqualityComparer.Default.Equals(symbol.OriginalDefinition.ContainingType, writer)) return null;
                if (symbol.IsStatic) return symbol;
                if (receiver == null || receiver is ThisExpressionSyntax or BaseExpressionSyntax) return null;
                return symbol;
            }
            // A field of a value (a vector, a struct of state): the write lands in whatever holds the value.
            if (!owner.IsValueType) return null;
            e = receiver;
        }
        return null;
    }

    private static bool IsGameComponent(Compilation compilation, INamedTypeSymbol type) =>
        SymbolEqualityComparer.Default.Equals(type.ContainingAssembly, compilation.Assembly) && IsComponent(type);

    private static bool IsComponent(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? t = type; t != null; t = t.BaseType)
            if (t.ToDisplayString() == ComponentType) return true;
        return false;
    }
}
