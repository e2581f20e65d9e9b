/// <summary>Where an import of a dropped file stands.</summary>
public enum ImportOutcome
{
    /// <summary>Waiting or under way.</summary>
    Running,

    /// <summary>The song is in the library and the list.</summary>
    Ready,

    /// <summary>Refused; nothing was written.</summary>
    Failed,
}
