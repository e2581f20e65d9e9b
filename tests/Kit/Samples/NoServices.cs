namespace Tests.Kit.Samples;

/// <summary>A live locator with no services at all.</summary>
internal sealed class NoServices { }
