namespace NeonOrbit.Release;

/// <summary>Licence texts for the SPDX expressions that shipped packages give without a licence file of their own.</summary>
public static class Spdx
{
    /// <summary>The text of licence ID (from licences/ID.txt), under the package's copyright line. An expression
    /// with no text here stops the release: a licence nobody has read is not shipped.</summary>
    public static string Text(string id, string copyright, string licencesDir)
    {
        var file = Path.Combine(licencesDir, id + ".txt");
        if (!File.Exists(file))
            throw new ReleaseException($"no text for the licence '{id}' in {licencesDir}: read it and add {id}.txt");
        var text = File.ReadAllText(file);
        return copyright.Length > 0 ? copyright + "\n\n" + text : text;
    }

    /// <summary>The SPDX name of a licence file's text, when it is one we know by its wording.</summary>
    public static string? Recognise(string text)
    {
        if (text.Contains("Permission is hereby granted, free of charge", StringComparison.Ordinal)) return "MIT";
        if (text.Contains("This software is provided 'as-is'", StringComparison.Ordinal)
            || text.Contains("This software is provided \"as-is\"", StringComparison.Ordinal)) return "Zlib";
        if (text.Contains("Apache License", StringComparison.Ordinal) && text.Contains("Version 2.0", StringComparison.Ordinal)) return "Apache-2.0";
        return null;
    }
}
