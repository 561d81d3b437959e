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
        var settings = new JsonSerializerSettings
        {
            DateFormatHandling = DateFormatHandling.IsoDateFormat,
            Error = (_, e) =>
            {
                oOutErrors.Add(e.ErrorContext.Error.Message);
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
}
