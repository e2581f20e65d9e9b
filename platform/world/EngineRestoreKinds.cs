namespace NeonOrbit.Platform;

/// <summary>The engine's own kinds for the restore plans (see <see cref="RestoreKinds"/>): the world and the
/// animation and texture descriptions are shared; a renderer's material is a part of its renderer.</summary>
internal static class EngineRestoreKinds
{
    /// <summary>Tells the restore plans the engine's kinds; idempotent.</summary>
    public static void Register()
    {
        RestoreKinds.Share(typeof(World), typeof(AnimatorController), typeof(AnimatorState), typeof(AnimationCurve),
            typeof(ColorCurve), typeof(TextureSource));
        RestoreKinds.OwnAsPart(typeof(Material));
    }
}
