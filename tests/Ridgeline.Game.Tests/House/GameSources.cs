using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Ridgeline.Game.Tests.House;

/// <summary>
/// The game's sources compiled afresh from the working tree, with the built platform and the runtime as
/// references, so the house rules are checked on what the code says (symbols, not text).
/// </summary>
public static class GameSources
{
    private static readonly Lazy<CSharpCompilation> s_compilation = new(Compile, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>src/Ridgeline.Game in the working tree the tests were built from.</summary>
    public static string GameFolder { get; } = Path.Combine(RepositoryRoot(), "src", "Ridgeline.Game");

    /// <summary>The compiled sources; building them with errors fails the caller.</summary>
    public static CSharpCompilation Compilation => s_compilation.Value;

    /// <summary>The game's source trees, the generated global usings left out.</summary>
    public static IEnumerable<SyntaxTree> Trees => SourceTrees(Compilation);

    /// <summary>The source trees of a compilation, the generated global usings left out.</summary>
    public static IEnumerable<SyntaxTree> SourceTrees(Compilation compilation) => compilation.SyntaxTrees.Where(t => t.FilePath.Length > 0);

    /// <summary>The path of a tree from src/Ridgeline.Game, with forward slashes.</summary>
    public static string RelativePath(SyntaxTree tree) =>
        (Path.IsPathRooted(tree.FilePath) ? Path.GetRelativePath(GameFolder, tree.FilePath) : tree.FilePath).Replace('\\', '/');

    /// <summary>"path:line" of a node, for messages.</summary>
    public static string Where(SyntaxNode node) =>
        $"{RelativePath(node.SyntaxTree)}:{node.GetLocation().GetLineSpan().StartLinePosition.Line + 1}";

    /// <summary>The folder holding Ridgeline.sln, above the tests' output.</summary>
    public static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No Ridgeline.sln above {AppContext.BaseDirectory}.");
    }

    private static CSharpCompilation Compile()
    {
        string[] skipped = { Path.Combine(GameFolder, "bin"), Path.Combine(GameFolder, "obj") };
        var files = Directory.EnumerateFiles(GameFolder, "*.cs", SearchOption.AllDirectories)
            .Where(file => !skipped.Any(s => file.StartsWith(s + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
            .Order(StringComparer.Ordinal)
            .Select(file => (file, File.ReadAllText(file)));
        return Compile(files);
    }

    /// <summary>Compiles small sources as the game's are compiled (for tests of the checks themselves).</summary>
    public static CSharpCompilation Compile(IEnumerable<(string Path, string Code)> sources)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Latest);
        var trees = new List<SyntaxTree>
        {
            // What ImplicitUsings gives an SDK project.
            CSharpSyntaxTree.ParseText(
                "global using System; global using System.Collections.Generic; global using System.IO; " +
                "global using System.Linq; global using System.Net.Http; global using System.Threading; " +
                "global using System.Threading.Tasks;", parse),
        };
        trees.AddRange(sources.Select(s => CSharpSyntaxTree.ParseText(s.Code, parse, s.Path)));

        string runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var references = Directory.EnumerateFiles(runtime, "*.dll")
            .Where(IsManagedAssembly)
            .Append(Path.Combine(AppContext.BaseDirectory, "Ridgeline.Platform.dll"))
            .Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "Jitter2*.dll"))
            .Select(path => MetadataReference.CreateFromFile(path));

        var compilation = CSharpCompilation.Create("Ridgeline.Game", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(10).ToList();
        if (errors.Count > 0)
            throw new InvalidOperationException("The sources do not compile here:\n" + string.Join("\n", errors));
        return compilation;
    }

    private static bool IsManagedAssembly(string path)
    {
        try
        {
            System.Reflection.AssemblyName.GetAssemblyName(path);
            return true;
        }
        catch (BadImageFormatException)
        {
            return false;
        }
    }
}
