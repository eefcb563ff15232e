/*
 * Turns a settings file into a UserSettings object and back, with JSON as the stored form. Load
 * checks the path and size, then hands the text to Parse, which starts from default settings and
 * overwrites each value that passes its check. Save runs the other way, through ToJson, a
 * temporary file and a move. The class holds no state: problems go into the caller's warnings list
 * on reading, and into a bool with an error text on writing.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ringhold.Engine.Settings;

/// <summary>
/// Reads and writes <c>settings.json</c>. Reading never fails: a missing, damaged or strange file gives the defaults,
/// and each value that is missing its type or range falls back on its own with one warning while the rest are kept.
/// Writing goes to a temporary file that then replaces the old one, so a crash mid-write never leaves half a file.
/// </summary>
public static class SettingsFile
{
    /// <summary>
    /// Used here only in messages; the location read or written is the path the caller passes.
    /// </summary>
    public const string FileName = "settings.json";

    /// <summary>Larger than any settings file we write by far; anything bigger is not ours.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>A window corner further out than this is on no monitor anyone has.</summary>
    public const int MaxCoordinate = 100_000;

    /// <summary>The file's settings; each problem is one line in <paramref name="warnings"/>.</summary>
    public static UserSettings Load(string path, List<string> warnings)
    {
        // Tested first because File.Exists is false for a directory, which would otherwise pass
        // for a missing file and give defaults with no warning.
        if (Directory.Exists(path))
        {
            warnings.Add($"{FileName}: not a regular file; default settings used");
            return new UserSettings();
        }
        // A missing file is a normal case, so no warning is added.
        if (!File.Exists(path))
            return new UserSettings();
        string text;
        try
        {
            var info = new FileInfo(path);
            // The length is checked before reading, so an oversized file is not loaded into
            // memory. Exactly 65536 bytes still passes; 65537 gives the defaults.
            if (info.Length > MaxBytes)
            {
                warnings.Add($"{FileName}: larger than {MaxBytes / 1024} KB; default settings used");
                return new UserSettings();
            }
            // The second argument makes the decoder throw on invalid bytes instead of putting in
            // replacement characters; the catch below then falls back to the defaults.
            text = File.ReadAllText(path, new UTF8Encoding(false, true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            warnings.Add($"{FileName}: cannot be read ({e.Message}); default settings used");
            return new UserSettings();
        }
        return Parse(text, warnings);
    }

    /// <summary>Settings from the file's text, the defaults standing in for whatever is wrong.</summary>
    public static UserSettings Parse(string text, List<string> warnings)
    {
        var settings = new UserSettings();
        JsonDocument doc;
        try
        {
            // Nesting deeper than 8 throws JsonException, as do empty text and broken syntax, so
            // all of them end as the damaged case. ToJson itself nests only two levels.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            warnings.Add($"{FileName}: damaged ({FirstLine(e.Message)}); default settings used");
            return settings;
        }
        // The document must stay open while its elements are read. Only plain values are copied
        // into settings, so the result outlives it.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                warnings.Add($"{FileName}: not a JSON object; default settings used");
                return settings;
            }
            // A key that is absent leaves its default untouched. Names match case-sensitively, and
            // a repeated key is handled again, so a later valid value replaces an earlier one.
            foreach (var property in root.EnumerateObject())
            {
                var value = property.Value;
                switch (property.Name)
                {
                    case "effectsVolume":
                        // Null means the value was rejected and already warned about; the pattern
                        // then fails and the setting is left alone.
                        if (Percent(value, 0, 100, property.Name, warnings) is { } volume)
                            settings.effectsVolumePercent = volume;
                        break;
                    case "uiScale":
                        if (Percent(value, UserSettings.MinUiScalePercent, UserSettings.MaxUiScalePercent, property.Name, warnings) is { } scale)
                            settings.uiScalePercent = scale;
                        break;
                    case "fullScreen":
                        if (Flag(value, property.Name, warnings) is { } full)
                            settings.fullScreen = full;
                        break;
                    case "vsync":
                        if (Flag(value, property.Name, warnings) is { } vsync)
                            settings.vsync = vsync;
                        break;
                    case "reducedMotion":
                        if (Flag(value, property.Name, warnings) is { } motion)
                            settings.reducedMotion = motion;
                        break;
                    case "window":
                        // Assigned even when null, unlike the values above: null stands for the
                        // default window, so a rejected window also clears one from an earlier
                        // duplicate key.
                        settings.window = Window(value, warnings);
                        break;
                    default:
                        // Unknown keys are not carried in UserSettings, so the next Save drops
                        // them from the file.
                        warnings.Add($"{FileName}: unknown setting '{property.Name}' ignored");
                        break;
                }
            }
        }
        return settings;
    }

    /// <summary>Writes the settings; false with the reason when the file cannot be written.</summary>
    public static bool Save(UserSettings settings, string path, out string? error)
    {
        error = null;
        // Kept beside the target so that the move stays within one directory and does not have to
        // copy between volumes.
        var temp = path + ".tmp";
        try
        {
            if (Directory.Exists(path))
            {
                error = $"{FileName} is not a regular file";
                return false;
            }
            // The text is completely written and the file closed before the move touches the old
            // settings. A missing folder is not created; it throws here and becomes a false
            // result.
            File.WriteAllText(temp, ToJson(settings), new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stored before the clean-up, so a failing delete cannot hide the first reason.
            error = e.Message;
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The temporary file stays; the next save replaces it.
            }
            return false;
        }
    }

    /// <summary>
    /// The names written here must match the cases in Parse and Window, or a saved value comes back
    /// as an unknown setting.
    /// </summary>
    public static string ToJson(UserSettings settings)
    {
        using var stream = new MemoryStream();
        // The inner block ends before the stream is read, because disposing the writer flushes its
        // buffered text into the stream.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("effectsVolume", settings.effectsVolumePercent);
            w.WriteBoolean("fullScreen", settings.fullScreen);
            w.WriteBoolean("vsync", settings.vsync);
            w.WriteNumber("uiScale", settings.uiScalePercent);
            w.WriteBoolean("reducedMotion", settings.reducedMotion);
            // A null window is left out altogether, which Parse reads back as null without a
            // warning.
            if (settings.window is { } p)
            {
                w.WriteStartObject("window");
                w.WriteNumber("x", p.x);
                w.WriteNumber("y", p.y);
                w.WriteNumber("width", p.width);
                w.WriteNumber("height", p.height);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static int? Percent(JsonElement value, int min, int max, string name, List<string> warnings)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 80.5 or 3000000000.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n))
        {
            warnings.Add($"{FileName}: '{name}' is not a whole number; the default is used");
            return null;
        }
        // Both ends are allowed and nothing is clamped: with 0 to 100, 100 is kept while 101 gives
        // null.
        if (n < min || n > max)
        {
            warnings.Add($"{FileName}: '{name}' is {n.ToString(CultureInfo.InvariantCulture)}, outside {min} to {max}; the default is used");
            return null;
        }
        return n;
    }

    /// <summary>
    /// Accepts only the JSON literals; the text "true" or the number 1 gives null and a warning.
    /// </summary>
    private static bool? Flag(JsonElement value, string name, List<string> warnings)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.GetBoolean();
        warnings.Add($"{FileName}: '{name}' is not true or false; the default is used");
        return null;
    }

    /// <summary>
    /// All or nothing: one bad member rejects the whole placement, so a position is never paired
    /// with a default size.
    /// </summary>
    private static WindowPlacement? Window(JsonElement value, List<string> warnings)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            warnings.Add($"{FileName}: 'window' is not an object; the default window is used");
            return null;
        }
        // Nullable so that a missing member can be told from 0, which is a valid coordinate.
        int? x = null, y = null, width = null, height = null;
        foreach (var p in value.EnumerateObject())
        {
            // Runs before the name is looked at, so an unknown member holding text rejects the
            // window, while an unknown whole number is only ignored with a warning.
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var n))
            {
                warnings.Add($"{FileName}: 'window.{p.Name}' is not a whole number; the default window is used");
                return null;
            }
            switch (p.Name)
            {
                case "x": x = n; break;
                case "y": y = n; break;
                case "width": width = n; break;
                case "height": height = n; break;
                default:
                    warnings.Add($"{FileName}: unknown setting 'window.{p.Name}' ignored");
                    break;
            }
        }
        // Must come before the range test: comparing a null width gives false, so a missing size
        // would pass as in range.
        if (x == null || y == null || width == null || height == null)
        {
            warnings.Add($"{FileName}: 'window' needs x, y, width and height; the default window is used");
            return null;
        }
        if (width < WindowPlacement.MinSize || height < WindowPlacement.MinSize || width > WindowPlacement.MaxSize || height > WindowPlacement.MaxSize)
        {
            warnings.Add($"{FileName}: 'window' size {width}x{height} is outside {WindowPlacement.MinSize} to {WindowPlacement.MaxSize}; the default window is used");
            return null;
        }
        if (Math.Abs(x.Value) > MaxCoordinate || Math.Abs(y.Value) > MaxCoordinate)
        {
            warnings.Add($"{FileName}: 'window' at {x},{y} is on no monitor; the default window is used");
            return null;
        }
        return new WindowPlacement(x.Value, y.Value, width.Value, height.Value);
    }

    private static string FirstLine(string s)
    {
        // Cuts at the first line break of either kind, keeping each warning on one line: "a\r\nb"
        // becomes "a".
        var end = s.IndexOfAny(new[] { '\r', '\n' });
        return end < 0 ? s : s[..end];
    }
}
