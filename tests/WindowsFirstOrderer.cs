using System.Reflection;
using Tests.Platform.Window;
using Xunit.Abstractions;

namespace Tests;

/// <summary>
/// Starts the collections that run the game in a window first. Each is one long child process (a tour, a
/// minimised run), so the suite's wall time is set by when the last of them starts; the many short headless
/// classes fill the cores around them. Otherwise the order is xunit's own.
/// </summary>
public sealed class WindowsFirstOrderer : ITestCollectionOrderer
{
    private const string CLASS_COLLECTION_PREFIX = "Test collection for ";

    /// <summary>The collections, window ones first, each group in the order given.</summary>
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => OpensWindow(c) ? 0 : 1);

    private static bool OpensWindow(ITestCollection collection)
    {
        var name = collection.DisplayName;
        if (name.StartsWith(WindowCollections.PREFIX, StringComparison.Ordinal)) return true;
        if (!name.StartsWith(CLASS_COLLECTION_PREFIX, StringComparison.Ordinal)) return false;
        var type = typeof(WindowsFirstOrderer).Assembly.GetType(name[CLASS_COLLECTION_PREFIX.Length..]);
        return type != null && type.GetMethods().Any(m =>
            m.IsDefined(typeof(WindowFactAttribute)) || m.IsDefined(typeof(WindowManagerFactAttribute)));
    }
}
