namespace CarCombat.Content;

/// <summary>The shipped input bindings, built into the program so that losing the file beside it never unbinds the keys.</summary>
public static class BuiltInBindings
{
    public static string Text { get; } = Read();

    static string Read()
    {
        using var stream = typeof(BuiltInBindings).Assembly.GetManifestResourceStream("input_bindings.json")
            ?? throw new InvalidOperationException("the input bindings are not built into the program");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
