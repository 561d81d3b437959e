using System.Globalization;
using Newtonsoft.Json;

namespace Korvane.Game;

/// <summary>
/// The save files' JSON rules: the serializer's defaults, and never the process-wide default settings, which other
/// code could change and so change the file format.
/// </summary>
public static class ZJson
{
    public static string Serialize(object oIn)
    {
        var sw = new StringWriter(CultureInfo.InvariantCulture);
        JsonSerializer.Create(new JsonSerializerSettings()).Serialize(sw, oIn);
        return sw.ToString();
    }

    /// <summary>Any error aborts the read.</summary>
    public static T? DeserializeStrict<T>(string sIn) => Read<T>(sIn, new JsonSerializerSettings());

    /// <summary>Records every error and reads on; a member that fails keeps its constructor value.</summary>
    public static T? DeserializeTolerant<T>(string sIn, List<string> oOutErrors)
    {
        var errors = new List<(string member, string message)>();
        var result = DeserializeTolerant<T>(sIn, errors);
        oOutErrors.AddRange(errors.Select(e => e.message));
        return result;
    }

    /// <summary>The same, with the name of the member each error was met in ("" for the document itself).</summary>
    public static T? DeserializeTolerant<T>(string sIn, List<(string member, string message)> oOutErrors)
    {
        var settings = new JsonSerializerSettings
        {
            DateFormatHandling = DateFormatHandling.IsoDateFormat,
            Error = (_, e) =>
            {
                oOutErrors.Add((e.ErrorContext.Member?.ToString() ?? "", e.ErrorContext.Error.Message));
                e.ErrorContext.Handled = true;
            },
        };
        return Read<T>(sIn, settings);
    }

    static T? Read<T>(string sIn, JsonSerializerSettings oInSettings)
    {
        using var reader = new JsonTextReader(new StringReader(sIn));
        return JsonSerializer.Create(oInSettings).Deserialize<T>(reader);
    }

    /// <summary>
    /// An integer member that a hand-edited file may hold as a fraction (55.5 %): read rounded, written as the plain
    /// integer every file has.
    /// </summary>
    public sealed class RoundedIntConverter : JsonConverter<int>
    {
        public override int ReadJson(JsonReader reader, Type objectType, int existingValue, bool hasExistingValue, JsonSerializer serializer)
            => reader.TokenType switch
            {
                JsonToken.Integer or JsonToken.Float => Rounded(Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture)),
                _ => throw new JsonSerializationException($"'{reader.Value}' is not a number"),
            };

        static int Rounded(double dIn) => double.IsNaN(dIn)
            ? throw new JsonSerializationException("not a number")
            : (int)Math.Clamp(Math.Round(dIn, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);

        public override void WriteJson(JsonWriter writer, int value, JsonSerializer serializer) => writer.WriteValue(value);
    }
}
