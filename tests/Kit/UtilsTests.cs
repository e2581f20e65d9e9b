/*
 * Checks the kit's two reflection helpers against types declared in this test assembly and in the
 * kit. FindTypesWithAttribute is tested as a lazy sequence, so the tests separate creating it from
 * stepping it. FindClass is tested as a table of module and class names in which each failed
 * lookup gives null.
 */
using System.Collections;
using Velmora.OrbitKit.Core;

namespace Tests.Kit;

// The game has a Utils of its own in the global namespace; these tests mean the kit's.
using Utils = Velmora.OrbitKit.Core.Utils;

public class UtilsTests
{
    [AttributeUsage(AttributeTargets.Class, Inherited = true)]
    private sealed class MarkAttribute : Attribute { }

    [Mark] private class MarkedBase { }
    /// <summary>
    /// Carries no attribute of its own, so it is found only if the search honours inheritance.
    /// </summary>
    private sealed class InheritsMark : MarkedBase { }
    private sealed class Unmarked { }

    [Fact]
    public void Finding_marked_classes_is_lazy_restartable_and_counts_inherited_marks()
    {
        var found = Utils.FindTypesWithAttribute<MarkAttribute>("Tests");

        // False sorts before true, so MarkedBase comes first whatever order the scan yields.
        Assert.Equal([typeof(MarkedBase), typeof(InheritsMark)], found.OrderBy(t => t.Name == nameof(InheritsMark)));
        Assert.Equal(found.ToList(), found.ToList());
        Assert.DoesNotContain(typeof(Unmarked), found);
        IEnumerator enumerator = found.GetEnumerator();
        enumerator.MoveNext();
        Assert.Throws<NotSupportedException>(enumerator.Reset);
    }

    [Fact]
    public void An_unknown_module_fails_on_the_first_step_not_on_creation()
    {
        var sequence = Utils.FindTypesWithAttribute<MarkAttribute>("No.Such.Module");
        // Creating the sequence above must not throw; the module is looked up only when MoveNext
        // runs.
        Assert.Throws<InvalidOperationException>(() => sequence.GetEnumerator().MoveNext());
        // The module name compares exactly.
        Assert.Throws<InvalidOperationException>(() => Utils.FindTypesWithAttribute<MarkAttribute>("tests").First());
    }

    /// <summary>
    /// Unlike the attribute search, an unknown or malformed module name gives null here, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(null, "Velmora.OrbitKit.Core.Bootstrap", typeof(Bootstrap))]   // the runtime's lookup
    [InlineData("", "Tests.Kit.UtilsTests", typeof(UtilsTests))]              // a scan of the loaded modules
    [InlineData("Tests", "Tests.Kit.UtilsTests", typeof(UtilsTests))]
    [InlineData("Velmora.OrbitKit", "Velmora.OrbitKit.Core.Utils", typeof(Utils))]
    [InlineData("Tests", "Tests.Kit.Missing", null)]
    [InlineData("No.Such.Module", "Tests.Kit.UtilsTests", null)]
    [InlineData("Bad, Name=,,", "Tests.Kit.UtilsTests", null)]
    [InlineData(null, "", null)]
    public void FindClass_resolves_by_runtime_lookup_then_by_module(string? module, string className, Type? expected)
        => Assert.Equal(expected, Utils.FindClass(module, className));
}
