namespace NeonOrbit.Platform;

/// <summary>
/// The state one object of a template's tree had when the template had built it: a blank copy holding its
/// fields, and the contents of the collections and materials it owns. Restoring writes them back in place,
/// allocating nothing.
/// </summary>
internal sealed class RecordedState
{
    private readonly object _live;
    private readonly object _recorded;
    private readonly RestorePlan _plan;
    private readonly IContentRestore[] _owned;

    /// <summary>Records an object's state now; null (with the reason) when its type or a value it holds cannot be restored.</summary>
    public static RecordedState? Record(object live, Func<object, bool> inTree, out string? refusal)
    {
        var plan = RestorePlan.For(live.GetType());
        refusal = plan.Refusal;
        if (refusal != null) return null;
        foreach (var f in plan.SceneFields)
        {
            var value = f.GetValue(live);
            if (value != null && !inTree(value))
            {
                refusal = $"{live.GetType().Name}.{f.Name} points outside the template's tree";
                return null;
            }
        }
        var owned = new List<IContentRestore>();
        foreach (var f in plan.OwnedFields)
        {
            var value = f.GetValue(live);
            if (value is null) continue;
            if (RestoreKinds.IsPart(value.GetType()))
            {
                var nested = Record(value, inTree, out refusal);
                if (nested is null) return null;
                owned.Add(nested.AsContent());
            }
            else owned.Add(ContentRestore.Of(value));
        }
        var recorded = RestorePlan.Blank(live.GetType());
        plan.Copy(live, recorded);
        return new RecordedState(live, recorded, plan, owned.ToArray());
    }

    private RecordedState(object live, object recorded, RestorePlan plan, IContentRestore[] owned)
    {
        _live = live;
        _recorded = recorded;
        _plan = plan;
        _owned = owned;
    }

    /// <summary>Puts the object back as it was recorded.</summary>
    public void Restore()
    {
        _plan.Copy(_recorded, _live);
        for (int i = 0; i < _owned.Length; i++) _owned[i].Restore();
    }

    private IContentRestore AsContent() => new Nested(this);

    private sealed class Nested(RecordedState state) : IContentRestore
    {
        public void Restore() => state.Restore();
    }
}
