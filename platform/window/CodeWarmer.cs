using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace NeonOrbit.Platform;

/// <summary>
/// Compiles the game's own code on a worker thread while the first screens show, so the frame that first runs a
/// piece of it (a run's start, a screen opened for the first time, the song list's first picture) does not stop
/// to compile it: without this, a run's first frame spent most of its step compiling the run's components.
/// Only the project's assemblies (beside the executable, not the shared framework) are compiled: first the classes
/// of the components the scene holds and the engine's own, then every other, on a few threads; methods that cannot
/// be compiled alone (open generics, abstract, runtime-provided) are left to their first call.
/// </summary>
internal sealed class CodeWarmer
{
    // Listing and ordering the types is reflection over every assembly (about 40 ms here): the first worker does it,
    // the others wait for the list, and the game's thread only notes which classes its scene holds.
    private readonly Lazy<ConcurrentQueue<Type>> _types;
    private readonly Thread[] _threads;
    private Task? _starting;
    private readonly long _started = Stopwatch.GetTimestamp();
    private int _methods, _running;
    private volatile bool _finished;

    private CodeWarmer(Func<IEnumerable<Type>> types, int threads)
    {
        _types = new Lazy<ConcurrentQueue<Type>>(() => new ConcurrentQueue<Type>(types()), LazyThreadSafetyMode.ExecutionAndPublication);
        _running = threads;
        _threads = new Thread[threads];
    }

    private void StartThreads()
    {
        for (int i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = "Code warmer " + (i + 1), Priority = ThreadPriority.BelowNormal };
            _threads[i].Start();
        }
    }

    /// <summary>Methods compiled so far.</summary>
    public int Methods => Volatile.Read(ref _methods);

    /// <summary>How long the worker took, once it is done.</summary>
    public double Milliseconds { get; private set; }

    /// <summary>True once every method has been compiled.</summary>
    public bool IsDone => _finished;

    /// <summary>Starts compiling the project's code, the classes of the world's components first.</summary>
    public static CodeWarmer Start(World world) => Start(world, ProjectAssemblies);

    /// <summary>Starts compiling the code of some assemblies, the classes of the world's components first.</summary>
    internal static CodeWarmer Start(World world, Func<IEnumerable<Assembly>> assemblies)
    {
        var inScene = new HashSet<Type>();
        foreach (var component in world.Lifecycle.All<Component>()) inScene.Add(component.GetType());
        var engine = typeof(CodeWarmer).Assembly;
        // What the next frames will run soonest: the scene's components, then the engine that steps and draws them.
        IEnumerable<Type> Order() => assemblies().SelectMany(LoadableTypes).Where(t => !t.ContainsGenericParameters).ToList()
            .OrderBy(t => inScene.Contains(t) ? 0 : t.Assembly == engine ? 1 : IsComponent(t) ? 2 : 3);
        // A few threads: the compiler runs methods of different classes side by side, and the machine has cores to spare
        // while a menu shows.
        // Making and starting threads (a start waits for the thread to run) took 10-35 ms of the caller's frame on a
        // busy machine: a pool thread does it.
        var warmer = new CodeWarmer(Order, Math.Clamp(Environment.ProcessorCount / 4, 1, 3));
        warmer._starting = Task.Run(warmer.StartThreads);
        return warmer;
    }

    /// <summary>Waits for the workers (for tests and benchmarks); true when they finished in time.</summary>
    public bool Wait(TimeSpan timeout) => _starting!.Wait(timeout) && _threads.All(t => t.Join(timeout));

    internal static IReadOnlyList<Assembly> ProjectAssemblies()
    {
        string home = Path.GetFullPath(AppContext.BaseDirectory);
        var entry = Assembly.GetEntryAssembly();
        var found = new List<Assembly>();
        if (entry != null) found.Add(entry);
        foreach (var name in (entry?.GetReferencedAssemblies() ?? []).Append(typeof(CodeWarmer).Assembly.GetName()))
        {
            Assembly a;
            try { a = Assembly.Load(name); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { continue; }
            if (a.IsDynamic || string.IsNullOrEmpty(a.Location) || found.Contains(a)) continue;
            if (!Path.GetFullPath(a.Location).StartsWith(home, StringComparison.Ordinal)) continue;
            found.Add(a);
        }
        return found;
    }

    private void Work()
    {
        try
        {
            while (_types.Value.TryDequeue(out var type))
                foreach (var method in MethodsOf(type)) Prepare(method);
        }
        // Compiling ahead only saves time: a class that cannot be listed or walked ends this worker, never the game.
        catch (Exception e) when (e is not OutOfMemoryException) { }
        finally
        {
            if (Interlocked.Decrement(ref _running) == 0)
            {
                Milliseconds = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
                _finished = true;
            }
        }
    }

    private static bool IsComponent(Type t) => typeof(Component).IsAssignableFrom(t);

    private static IEnumerable<Type> LoadableTypes(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    private const BindingFlags DECLARED = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        foreach (var m in type.GetMethods(DECLARED)) yield return m;
        foreach (var c in type.GetConstructors(DECLARED)) if (!c.IsStatic) yield return c;
    }

    private void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        var impl = method.MethodImplementationFlags;
        if ((impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Interlocked.Increment(ref _methods);
        }
        // A method the runtime will not compile ahead is simply compiled at its first call, as without the warmer.
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }
}
