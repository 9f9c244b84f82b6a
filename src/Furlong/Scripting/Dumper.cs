/*
 * Takes a snapshot of the running game as JSON, read live at the moment of the call. Dump opens
 * the root object, writes the time values, the static fields of Constants, the saved prefs and the
 * visible UI, then invokes DumpHooks.WriteRace while the root is still open, so the race fields
 * become top-level neighbours of the others. WriteValue serves both classes wherever a value's
 * type is known only at run time or may be a float.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Scripting;

/// <summary>Writes the script runner's <c>dump</c>: one JSON object on one line.</summary>
public static class Dumper
{
    /// <summary>
    /// Reflection does not promise an order for GetFields, so the sort by metadata token keeps the
    /// keys in the same order from one dump to the next. The lookup runs once; the values are read
    /// anew on each dump.
    /// </summary>
    static readonly FieldInfo[] StateFields =
        typeof(Constants).GetFields(BindingFlags.Public | BindingFlags.Static).OrderBy(f => f.MetadataToken).ToArray();

    public static string Dump(GameHost host)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", host.TimeState.FrameCount);
            w.WriteNumber("time", Math.Round(host.TimeState.GameTime, 6));
            w.WriteNumber("unscaledTime", Math.Round(host.TimeState.RealTime, 6));
            w.WriteNumber("timeScale", host.TimeState.TimeScale);
            w.WriteNumber("scene", host.CurrentScene);

            w.WriteStartObject("state");
            foreach (var f in StateFields) { w.WritePropertyName(f.Name); WriteValue(w, f.GetValue(null)); }
            w.WriteEndObject();

            w.WriteStartObject("prefs");
            // ValueJson must return one complete JSON value, because WriteRawValue copies the text
            // in without quoting it and throws if it is not valid JSON.
            foreach (var key in host.Prefs.Keys) { w.WritePropertyName(key); w.WriteRawValue(host.Prefs.ValueJson(key)); }
            w.WriteEndObject();

            w.WriteStartArray("screens");
            foreach (var s in host.Content.ShownScreens) w.WriteStringValue(s.Tag);
            w.WriteEndArray();

            w.WriteStartArray("buttons");
            // Buttons are not tested for a modal overlay here, so one listed as interactable can
            // still be refused by the runner's tap.
            foreach (var b in host.Ui.VisibleOf<Button>())
            {
                w.WriteStartObject();
                w.WriteString("name", b.Name);
                w.WriteString("tag", b.Tag);
                w.WriteBoolean("interactable", b.Interactable);
                w.WriteString("label", b.Label);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("texts");
            foreach (var t in host.Ui.VisibleOf<Text>())
            {
                w.WriteStartObject();
                w.WriteString("name", t.Name);
                w.WriteString("text", t.Value);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            // The hook must close whatever it opens, since the next line ends the root object.
            DumpHooks.WriteRace?.Invoke(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// The order of the cases matters: a string is also an IEnumerable, so it has to be matched
    /// first or it would come out as an array of characters. Nested collections recurse, giving for
    /// instance [1,[2,3]].
    /// </summary>
    internal static void WriteValue(Utf8JsonWriter w, object? v)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case float f: w.WriteRawValue(PrefsStore.FloatJson(f)); break;
            case double d: w.WriteNumberValue(d); break;
            case string s: w.WriteStringValue(s); break;
            case IEnumerable e:
                w.WriteStartArray();
                foreach (var x in e) WriteValue(w, x);
                w.WriteEndArray();
                break;
            // Types without a case of their own become quoted text: a long 5 is written as "5",
            // and an enum as its name.
            default: w.WriteStringValue(v.ToString()); break;
        }
    }
}

/// <summary>Where the race scene adds its fields to the dump (player, opponents, meters, clock).</summary>
public static class DumpHooks
{
    const int MaxOpponents = 7;

    public static Action<Utf8JsonWriter>? WriteRace { get; set; } = WriteRaceFields;

    /// <summary>The race scene's fields: the player horse, the opponents, the two meters and the clock (null where a
    /// part of the race is not there).</summary>
    public static void WriteRaceFields(Utf8JsonWriter w)
    {
        // Outside the race scene the four race keys are absent altogether, not null.
        if (Scenes.Current != FurlongContent.RaceScene) return;
        var gm = GameManager.Instance;

        w.WriteStartObject("player");
        var horse = gm?.MYhorse;
        // A destroyed horse can still be referenced, so the null test alone is not enough. Both
        // branches write the same keys, which keeps the object's shape constant for readers.
        if (horse != null && !horse.IsDestroyed)
        {
            WriteVector(w, "position", horse.Transform.Position);
            w.WriteNumber("heading", Math.Round(horse.Transform.Heading, 3));
        }
        else
        {
            w.WriteNull("position");
            w.WriteNull("heading");
        }
        w.WritePropertyName("speed");
        Dumper.WriteValue(w, Constants.currentspeed);
        w.WriteBoolean("jumping", Constants.jumped);
        w.WriteEndObject();

        w.WriteStartArray("opponents");
        // Missing opponents are skipped without a placeholder, so the index in the array is not
        // the opponent's number: without otherhorse2, otherhorse3 comes second. Readers should go
        // by the tag.
        for (int n = 1; n <= MaxOpponents; n++)
        {
            var o = GameObject.FindWithTag("otherhorse" + n);
            if (o == null) continue;
            w.WriteStartObject();
            w.WriteString("tag", o.Tag);
            WriteVector(w, "position", o.Transform.Position);
            var follower = o.GetComponent<PathFollower>();
            w.WritePropertyName("pathSpeed");
            if (follower != null) Dumper.WriteValue(w, follower.speed); else w.WriteNullValue();
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WriteStartObject("meters");
        w.WritePropertyName("stamina");
        if (gm?.stamina != null) Dumper.WriteValue(w, gm.stamina.FillAmount); else w.WriteNullValue();
        w.WritePropertyName("speed");
        if (gm?.Speed != null) Dumper.WriteValue(w, gm.Speed.FillAmount); else w.WriteNullValue();
        w.WriteEndObject();

        w.WriteStartObject("clock");
        w.WritePropertyName("time");
        Dumper.WriteValue(w, timer.time);
        w.WritePropertyName("timeleft");
        Dumper.WriteValue(w, timer.timeleft);
        w.WriteString("text", timer.totaltime);
        w.WriteEndObject();
    }

    /// <summary>
    /// Rounding happens after the float widens to double, which removes the conversion noise: 0.1f
    /// widens to about 0.1000000015 and is written as 0.1.
    /// </summary>
    static void WriteVector(Utf8JsonWriter w, string name, System.Numerics.Vector3 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Math.Round(v.X, 4));
        w.WriteNumberValue(Math.Round(v.Y, 4));
        w.WriteNumberValue(Math.Round(v.Z, 4));
        w.WriteEndArray();
    }
}
