/// <summary>The pictures of the drag mode's track objects, made once.</summary>
public static class DragSceneArt
{
    /// <summary>The black hole's whirl.</summary>
    public static readonly TextureSource Swirl = NeonArt.Swirl("swirl", 3);
}
