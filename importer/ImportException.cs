/// <summary>A reason the importer refuses its input, worded for the person at the command line.</summary>
public sealed class ImportException : Exception
{
    /// <summary>Creates the refusal with the one message the user sees.</summary>
    public ImportException(string message) : base(message) { }
}
