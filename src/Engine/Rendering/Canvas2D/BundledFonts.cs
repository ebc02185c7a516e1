using System.Runtime.Loader;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// The free Inter typeface, read from the font package copied beside the program (Fonts/Avalonia.Fonts.Inter.dll).
/// That package stores its TrueType files in one embedded resource: an index (format 2: a count, then for each
/// file its path, offset and size) followed by the files' bytes. The assembly is loaded into a throw-away load
/// context only to read that resource; none of its code runs.
/// </summary>
public static class BundledFonts
{
    const string PackageFile = "Avalonia.Fonts.Inter.dll";
    const string ResourceName = "!AvaloniaResources";
    const int IndexFormat = 2;

    /// <summary>Where the font package is looked for.</summary>
    public static string PackagePath => Path.Combine(AppContext.BaseDirectory, "Fonts", PackageFile);

    public static string FileFor(CanvasFont font) => font switch
    {
        CanvasFont.Bold => "Inter-Bold.ttf",
        CanvasFont.SemiBold => "Inter-SemiBold.ttf",
        _ => "Inter-Regular.ttf",
    };

    /// <summary>The bytes of one TrueType file of the package, or null (logged) when it cannot be had.</summary>
    public static byte[]? Read(string fileName)
    {
        if (!File.Exists(PackagePath))
        {
            Log.Warning("Font package {0} not found; using the built-in font.", PackagePath);
            return null;
        }
        var context = new AssemblyLoadContext("bundled-fonts", isCollectible: true);
        try
        {
            var assembly = context.LoadFromAssemblyPath(PackagePath);
            using var stream = assembly.GetManifestResourceStream(ResourceName);
            if (stream == null) return Missing(fileName);
            var found = Extract(stream, "/Assets/" + fileName);
            return found ?? Missing(fileName);
        }
        catch (Exception e)
        {
            Log.Warning("Font {0} could not be read from {1}: {2}", fileName, PackagePath, e.Message);
            return null;
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>Finds one file in a resource bundle: [index length][index][data...], offsets relative to the data.</summary>
    internal static byte[]? Extract(Stream bundle, string path)
    {
        using var reader = new BinaryReader(bundle, System.Text.Encoding.UTF8, leaveOpen: true);
        int indexLength = reader.ReadInt32();
        long dataStart = bundle.Position + indexLength;
        if (reader.ReadInt32() != IndexFormat) return null;
        int count = reader.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string entryPath = reader.ReadString();
            int offset = reader.ReadInt32();
            int size = reader.ReadInt32();
            if (entryPath != path) continue;
            bundle.Position = dataStart + offset;
            var bytes = reader.ReadBytes(size);
            return bytes.Length == size ? bytes : null;
        }
        return null;
    }

    static byte[]? Missing(string fileName)
    {
        Log.Warning("Font {0} is not in {1}; using the built-in font.", fileName, PackagePath);
        return null;
    }
}
