using System.Collections.Concurrent;
using System.Reflection;

namespace ChinaHaul.Game.Core;

/// <summary>
/// The game's own classes as the registry sees them, built once by reflection: the modules of the game
/// (every loaded assembly except the platform's, recognised by fixed name fragments), their service
/// interfaces in declaration order, the concrete classes that implement them with priority and kind, and the
/// injection points of every class. Assemblies are immutable, so the catalogue is computed once and kept.
/// </summary>
internal sealed class ServiceCatalogue
{
    /// <summary>Name fragments of the platform's modules: the runtime, the engine layer, the libraries, the test and benchmark hosts.</summary>
    internal static readonly string[] PlatformFragments =
    [
        "System", "Microsoft", "mscorlib", "netstandard", "ChinaHaul.Engine", "ChinaHaul.Vehicles", "ChinaHaul.Desktop",
        "Jitter", "Raylib", "SQLite", "NVorbis", "StbImageSharp", "xunit", "testhost", "BenchmarkDotNet",
    ];

    private static readonly Lazy<ServiceCatalogue> Shared = new(() => new ServiceCatalogue(DiscoverModules()));
    private static readonly ConcurrentDictionary<Type, InjectionPoint[]> Points = new();

    private readonly HashSet<Assembly> _moduleSet;
    private readonly ConcurrentDictionary<Type, ServiceImplementation[]> _candidates = new();

    internal ServiceCatalogue(IReadOnlyList<Assembly> modules)
    {
        Modules = modules;
        _moduleSet = [.. modules];
        var interfaces = new List<Type>();
        var implementations = new List<ServiceImplementation>();
        foreach (var module in modules)
        {
            foreach (var type in TypesOf(module))
            {
                if (IsServiceInterface(type))
                {
                    interfaces.Add(type);
                }
                else if (IsCandidateClass(type))
                {
                    var services = type.GetInterfaces().Where(IsServiceInterface).ToArray();
                    if (services.Length > 0)
                    {
                        implementations.Add(new ServiceImplementation(type, PriorityOf(type), services));
                    }
                }
            }
        }

        ServiceInterfaces = interfaces;
        Implementations = implementations;
    }

    public static ServiceCatalogue Instance => Shared.Value;

    public IReadOnlyList<Assembly> Modules { get; }

    /// <summary>Every service interface of the game, module by module in declaration order.</summary>
    public IReadOnlyList<Type> ServiceInterfaces { get; }

    /// <summary>Every concrete, non-generic class serving at least one service interface, in catalogue order.</summary>
    public IReadOnlyList<ServiceImplementation> Implementations { get; }

    /// <summary>A class of the game's own modules (not the engine's, the libraries' or the runtime's).</summary>
    public bool IsGameType(Type type) => _moduleSet.Contains(type.Assembly);

    /// <summary>The implementations of <paramref name="service"/>, highest priority first, catalogue order among equals.</summary>
    public ServiceImplementation[] CandidatesFor(Type service) => _candidates.GetOrAdd(service, s =>
        Implementations.Where(i => s.IsAssignableFrom(i.Type)).OrderByDescending(i => i.Priority).ToArray());

    public static bool IsServiceInterface(Type type) =>
        type.IsInterface && type != typeof(IInterface) && !type.IsGenericTypeDefinition && typeof(IInterface).IsAssignableFrom(type);

    public static int PriorityOf(Type type) => type.GetCustomAttribute<ImportantAttribute>(false)?.index ?? 0;

    /// <summary>
    /// The injection points of a class: all its own instance fields, whatever their visibility, and the
    /// non-private fields it inherits, whose declared type is a service interface.
    /// </summary>
    public static InjectionPoint[] PointsOf(Type type) => Points.GetOrAdd(type, static t =>
    {
        var points = new List<InjectionPoint>();
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(Own))
            {
                if ((current == t || !field.IsPrivate) && IsServiceInterface(field.FieldType))
                {
                    points.Add(new InjectionPoint(field));
                }
            }
        }

        return points.ToArray();
    });

    private static bool IsCandidateClass(Type type) =>
        type is { IsClass: true, IsAbstract: false, IsGenericType: false };

    private static IEnumerable<Type> TypesOf(Assembly module)
    {
        try
        {
            return module.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            Log.Warning($"Some classes of {module.GetName().Name} could not be loaded; the registry skips them: {e.LoaderExceptions.FirstOrDefault()?.Message}");
            return e.Types.Where(t => t is not null)!;
        }
    }

    /// <summary>The game's modules: the game assembly first, then every other loaded module that builds on it, by name.</summary>
    private static List<Assembly> DiscoverModules()
    {
        var game = typeof(IInterface).Assembly;
        var gameName = game.GetName().Name;
        var others = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a != game && !a.IsDynamic && !IsPlatformModule(a.FullName ?? string.Empty))
            .Where(a => a.GetReferencedAssemblies().Any(r => r.Name == gameName))
            .OrderBy(a => a.GetName().Name, StringComparer.Ordinal);
        return [game, .. others];
    }

    internal static bool IsPlatformModule(string fullName) =>
        PlatformFragments.Any(f => fullName.Contains(f, StringComparison.OrdinalIgnoreCase));
}
