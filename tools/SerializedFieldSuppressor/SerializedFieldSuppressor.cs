/*
 * Suppresses IDE0044 for fields that carry the serialization attribute. The compiler platform
 * hands over the reported diagnostics, and ReportSuppressions follows each from its location to a
 * syntax node, then to the declared field symbol and its attributes. A diagnostic for which one of
 * these steps finds nothing stays reported.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Corvane.Analyzers;

/// <summary>
/// Keeps "make the field readonly" (IDE0044) off fields marked [SerializeField]: the scene and template
/// reader writes them by reflection after construction, so a readonly one would lose its authored value.
/// </summary>
[DiagnosticAnalyzer(Microsoft.CodeAnalysis.LanguageNames.CSharp)]
public sealed class SerializedFieldSuppressor : DiagnosticSuppressor
{
    private static readonly SuppressionDescriptor SerializedField = new(
        "CVS0044",
        "IDE0044",
        "The scene and template reader writes [SerializeField] fields by reflection; they cannot be readonly.");

    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions => ImmutableArray.Create(SerializedField);

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        foreach (var diagnostic in context.ReportedDiagnostics)
        {
            var tree = diagnostic.Location.SourceTree;
            if (tree is null)
            {
                continue;
            }

            // The span may resolve to the variable itself or to a wider node. In the latter case
            // the enclosing field declaration's first variable stands for the field.
            var node = tree.GetRoot(context.CancellationToken).FindNode(diagnostic.Location.SourceSpan);
            var declarator = node.FirstAncestorOrSelf<VariableDeclaratorSyntax>()
                ?? node.FirstAncestorOrSelf<FieldDeclarationSyntax>()?.Declaration.Variables.FirstOrDefault();
            if (declarator is null)
            {
                continue;
            }

            var model = context.GetSemanticModel(tree);
            // The attribute is matched by its simple class name, whatever its namespace, so the
            // analyzer needs no reference to the assembly that declares it.
            if (model.GetDeclaredSymbol(declarator, context.CancellationToken) is IFieldSymbol field
                && field.GetAttributes().Any(a => a.AttributeClass?.Name == "SerializeFieldAttribute"))
            {
                context.ReportSuppression(Suppression.Create(SerializedField, diagnostic));
            }
        }
    }
}
