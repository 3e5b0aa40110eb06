using ChinaHaul.Analyzers;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace ChinaHaul.Game.Tests.Core;

/// <summary>
/// The build's "never assigned" warning stays on except for the fields the game fills by reflection: a
/// class with one field of each kind is compiled against the game with the suppressor loaded.
/// </summary>
public class FilledFieldSuppressorTests(FilledFieldSuppressorTests.Compiled compiled) : IClassFixture<FilledFieldSuppressorTests.Compiled>
{
    [Theory]
    [InlineData("own", true)] // a service interface declared beside the component
    [InlineData("level", true)] // one of the game's services
    [InlineData("cell", true)] // a blackboard cell
    [InlineData("plain", false)] // an interface that is no service
    [InlineData("bare", false)] // the marker interface itself is no service
    [InlineData("shared", false)] // the registry fills instance fields only
    [InlineData("count", false)]
    public void OnlyFieldsFilledByReflectionAreQuiet(string field, bool quiet)
    {
        var warning = Assert.Single(compiled.Warnings, d => d.GetMessage().Contains($"Holder.{field}'", StringComparison.Ordinal));
        Assert.Equal(quiet, warning.IsSuppressed);
    }

    /// <summary>The CS0649 warnings of the probe class, suppressed or not.</summary>
    public sealed class Compiled
    {
        public Compiled()
        {
            var source = $$"""
                using {{typeof(IInterface).Namespace}};
                namespace Probe;
                public interface IOwnService : IInterface { }
                internal sealed class Holder
                {
                    private IOwnService own;
                    private {{typeof(ILevel).FullName}} level;
                    [{{typeof(InDrivedAttribute).FullName}}] private {{typeof(Value<>).Namespace}}.Value<int> cell;
                    private System.IDisposable plain;
                    private IInterface bare;
                    private static IOwnService shared;
                    private int count;
                    public object[] All() => [own, level, cell, plain, bare, shared, count];
                }
                """;
            var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
            var references = platform.Append(typeof(IInterface).Assembly.Location).Append(typeof(Component).Assembly.Location)
                .DistinctBy(Path.GetFileName)
                .Select(p => MetadataReference.CreateFromFile(p));
            var compilation = CSharpCompilation.Create(
                "Probe",
                [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))],
                references,
                new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Disable));
            var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToArray();
            Assert.True(errors.Length == 0, string.Join('\n', errors.Select(e => e.ToString())));
            var withSuppressor = compilation.WithAnalyzers([new FilledFieldSuppressor()], new CompilationWithAnalyzersOptions(new AnalyzerOptions([]), null, concurrentAnalysis: false, logAnalyzerExecutionTime: false, reportSuppressedDiagnostics: true));
            Warnings = withSuppressor.GetAllDiagnosticsAsync().GetAwaiter().GetResult().Where(d => d.Id == "CS0649").ToArray();
        }

        public IReadOnlyList<Diagnostic> Warnings { get; }
    }
}
