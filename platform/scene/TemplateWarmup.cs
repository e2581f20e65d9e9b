namespace NeonOrbit.Platform;

/// <summary>
/// Gets a template ready to be built into again, on a worker: the restore plan of every type its tree holds is
/// made and each copier and collection restore runs once on blank objects, so that the code is compiled before
/// the game's thread first records or restores a tree (that would otherwise stall the frame of the first target).
/// </summary>
internal static class TemplateWarmup
{
    /// <summary>Starts getting the given types ready.</summary>
    public static Task Start(IReadOnlyCollection<Type> types) => Task.Run(() =>
    {
        foreach (var type in types) Warm(type);
    });

    private static void Warm(Type type)
    {
        var plan = RestorePlan.For(type);
        if (plan.Refusal != null) return;
        plan.Copy(RestorePlan.Blank(type), RestorePlan.Blank(type));
        foreach (var field in plan.OwnedFields)
        {
            var kind = field.FieldType;
            if (RestoreKinds.IsPart(kind)) Warm(kind);
            else ContentRestore.Of(kind.IsArray ? Array.CreateInstance(kind.GetElementType()!, 0) : Activator.CreateInstance(kind)!).Restore();
        }
    }
}
