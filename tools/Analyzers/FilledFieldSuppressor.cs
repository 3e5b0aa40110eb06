using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace ChinaHaul.Analyzers;

/// <summary>
/// Keeps the compiler's "field is never assigned" warning (CS0649) quiet for the two kinds of field the game
/// fills by reflection, and only for them: an instance field whose type is a service interface (an interface
/// that extends <c>ChinaHaul.Game.Core.IInterface</c>), which the service registry fills, and a field marked
/// <c>[InDrived]</c>, which the action tree's blackboard binds. Every other never-assigned field still warns.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class FilledFieldSuppressor : DiagnosticSuppressor
{
    internal const string ServiceInterfaceName = "ChinaHaul.Game.Core.IInterface";
    internal const string BoundCellAttributeName = "ChinaHaul.Game.Actions.Data.InDrivedAttribute";

    internal static readonly SuppressionDescriptor ServiceField = new(
        "CH0001", "CS0649", "The service registry fills fields whose type is a service interface.");

    internal static readonly SuppressionDescriptor BoundCell = new(
        "CH0002", "CS0649", "The action tree's blackboard binds fields marked [InDrived].");

    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions { get; } =
        ImmutableArray.Create(ServiceField, BoundCell);

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        foreach (var diagnostic in context.ReportedDiagnostics)
        {
            var tree = diagnostic.Location.SourceTree;
            if (tree is null)
            {
                continue;
            }

            var node = tree.GetRoot(context.CancellationToken).FindNode(diagnostic.Location.SourceSpan);
            var model = context.GetSemanticModel(tree);
            if (model.GetDeclaredSymbol(node, context.CancellationToken) is not IFieldSymbol field || field.IsStatic)
            {
                continue;
            }

            if (IsServiceInterface(field.Type))
            {
                context.ReportSuppression(Suppression.Create(ServiceField, diagnostic));
            }
            else if (IsBoundCell(field))
            {
                context.ReportSuppression(Suppression.Create(BoundCell, diagnostic));
            }
        }
    }

    private static bool IsServiceInterface(ITypeSymbol type) =>
        type.TypeKind == TypeKind.Interface
        && type.ToDisplayString() != ServiceInterfaceName
        && type.AllInterfaces.Any(i => i.ToDisplayString() == ServiceInterfaceName);

    private static bool IsBoundCell(IFieldSymbol field) =>
        field.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == BoundCellAttributeName);
}
