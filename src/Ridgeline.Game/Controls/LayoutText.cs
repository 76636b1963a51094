using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ridgeline.Game.Controls;

/// <summary>
/// A layout as the settings file keeps it: a JSON object naming each control with its
/// [x, y, scale, opacity] (x and y fractions of the class's reference screen). Read back, it is checked
/// as every other saved value is; a control it leaves out takes its default place.
/// </summary>
public static class LayoutText
{
    public static string Write(ControlLayout layout)
    {
        var text = new StringBuilder("{");
        for (int i = 0; i < ControlCatalog.Count; i++)
        {
            var id = (ControlId)i;
            LayoutSlot s = layout[id];
            if (i > 0) text.Append(',');
            text.Append(CultureInfo.InvariantCulture, $"\"{ControlCatalog.Of(id).SavedName}\":[{R(s.X)},{R(s.Y)},{R(s.Scale)},{R(s.Opacity)}]");
        }
        return text.Append('}').ToString();
    }

    private static string R(float v) => MathF.Round(v, 5).ToString("0.#####", CultureInfo.InvariantCulture);

    /// <summary>Reads a saved layout of class <paramref name="aspect"/>; false with what is wrong when it is broken.</summary>
    public static bool TryRead(string text, ScreenShape aspect, out ControlLayout layout, out string problem)
    {
        layout = ControlLayout.Default(aspect);
        problem = "";
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Fail("it is not an object", out problem);
            var v = new float[4];
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (!ControlCatalog.TryFind(p.Name, out ControlId id)) return Fail($"no control is called \"{p.Name}\"", out problem);
                if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != 4)
                    return Fail($"{p.Name} is not [x, y, scale, opacity]", out problem);
                int n = 0;
                foreach (JsonElement e in p.Value.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out v[n]) || !float.IsFinite(v[n]))
                        return Fail($"{p.Name} holds {e.GetRawText()} where a number belongs", out problem);
                    n++;
                }
                layout[id] = new LayoutSlot(v[0], v[1], v[2], v[3]);
            }
        }
        catch (JsonException e)
        {
            return Fail("it is not JSON (" + e.Message + ")", out problem);
        }
        string? wrong = LayoutRules.Problem(layout);
        if (wrong != null)
        {
            layout = ControlLayout.Default(aspect);
            problem = wrong;
            return false;
        }
        return true;
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
