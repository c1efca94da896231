/*
 * Checks how XJson reads and writes records and loose maps, how an XJsonObject fills itself from
 * text, and how the ToX extension methods convert loose values. The two sides treat bad input
 * differently: the reader throws a JsonException for text that does not fit the record, while a
 * conversion falls back to zero or false. Maps decoded by the reader hold values that go straight
 * into those conversions.
 */
using System.Text.Json;
using Orvel;

namespace Game.Tests;

public class XjsonTests
{
    [Fact]
    public void Records_are_read_by_field_name_with_lenient_numbers_and_case()
    {
        // Country still finds the field country, the text "200" becomes a number, and the unknown
        // extra is skipped. city is absent and stays an empty string.
        var area = XJson.FromJson<AreaData>("""{"Country":"中国","short_name":"CN","code":"200","desc":"ok","extra":[1]}""")!;

        Assert.Equal(("中国", "CN", 200L, "ok", ""), (area.country, area.short_name, area.code, area.desc, area.city));
    }

    [Fact]
    public void Platform_answer_records_read_with_their_platforms_field_names()
    {
        var get = XJson.FromJson<HttpGetRsp>("""{"success":true,"successResult":{"data":"hi","header":{"Date":"d"},"statusCode":200}}""")!;
        var post = XJson.FromJson<HttpPostRsp>("""{"success":false,"succesResult":{},"errResult":{"errMsg":"offline","errno":-2}}""")!;

        Assert.Equal((true, "hi", "d", 200L), (get.success, get.successResult.data, get.successResult.header["Date"], get.successResult.statusCode));
        Assert.Equal((false, "offline", -2L), (post.success, post.errResult.errMsg, post.errResult.errno));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData(null)]
    public void Empty_text_or_null_reads_as_absent(string? json) => Assert.Null(XJson.FromJson<AreaData>(json));

    /// <summary>
    /// Three kinds of misfit: no JSON at all, a number field holding text that is no number, and an
    /// array where an object is expected. Empty text is not among them, as it reads as null.
    /// </summary>
    [Theory]
    [InlineData("<html>")]
    [InlineData("{\"code\":\"many\"}")]
    [InlineData("[1,2]")]
    public void Text_that_is_not_the_record_is_an_error_of_the_reader(string json) =>
        Assert.ThrowsAny<JsonException>(() => XJson.FromJson<AreaData>(json));

    [Fact]
    public void Loosely_typed_values_come_back_as_plain_values_and_round_trip()
    {
        // 1L << 40 is 1099511627776, too large for an int, so it shows that whole numbers are not
        // cut to 32 bits.
        var items = new KVItems { ["level"] = 3, ["big"] = 1L << 40, ["ratio"] = 0.25, ["name"] = "龙", ["ok"] = true, ["none"] = null };

        var json = items.ToXJson();
        var back = XJson.FromJson<KVItems>(json)!;

        Assert.Equal(json, XJson.ToJson(items));
        Assert.Contains("\"name\":\"龙\"", json); // readable, not escaped
        // The value went in as an int but returns as a long. The boxed comparison looks at the
        // type too, so a plain 3 would not match.
        Assert.Equal(3L, back["level"]);
        Assert.Equal(1L << 40, back["big"]);
        Assert.Equal(0.25, back["ratio"]);
        Assert.Equal("龙", back["name"]);
        Assert.Equal(true, back["ok"]);
        Assert.Null(back["none"]);
        Assert.Equal("null", XJson.ToJson(null));
    }

    /// <summary>
    /// The defaults differ from 0 and null, so a test can tell a member reset to its default from
    /// one that was merely cleared. Derived has no setter and follows name.
    /// </summary>
    sealed class SaveRecord : XJsonObject
    {
        public int gold = 5;
        public string name = "none";
        public List<int> pets = new();
        public long Stamp { get; set; }
        public string Derived => name + "!";
    }

    [Fact]
    public void A_record_writes_itself_and_reads_its_values_back()
    {
        var saved = new SaveRecord { gold = 120, name = "hero", pets = [1, 3], Stamp = 99 };
        var json = saved.ToJson();

        var loaded = new SaveRecord();
        loaded.FromJson(json);
        Assert.Equal((120, "hero", 99L, "hero!"), (loaded.gold, loaded.name, loaded.Stamp, loaded.Derived));
        Assert.Equal([1, 3], loaded.pets);

        // Reading does not merge into the present state: name goes from "hero" back to "none" and
        // Stamp from 99 to 0.
        loaded.FromJson("""{"gold":7}""");  // unmentioned members take the record's defaults
        Assert.Equal((7, "none", 0L), (loaded.gold, loaded.name, loaded.Stamp));

        // The text null leaves the record untouched, so gold keeps the 7 read just before and does
        // not return to 5.
        loaded.FromJson("null");
        Assert.Equal(7, loaded.gold);
        Assert.ThrowsAny<JsonException>(() => loaded.FromJson("{\"gold\":\"lots\"}"));
    }

    enum Kind { A = 4 }

    /// <summary>
    /// Columns are the value, then the expected long, int, double, float and bool. Fractions are
    /// cut towards zero, so -2.9 gives -2. A number outside the target's range gives 0 and is
    /// neither clamped nor wrapped: 3000000000 fits a long but gives 0 as int, and 1e300 survives
    /// only as double, yet still counts as true. The text "true" is true as a flag but 0 as a
    /// number, and NaN counts as false.
    /// </summary>
    public static TheoryData<object?, long, int, double, float, bool> Conversions => new()
    {
        { 7, 7, 7, 7, 7, true },
        { 7L, 7, 7, 7, 7, true },
        { 3_000_000_000L, 3_000_000_000L, 0, 3e9, 3e9f, true },
        { 2.9, 2, 2, 2.9, 2.9f, true },
        { -2.9f, -2, -2, -2.9f, -2.9f, true },
        { 12.5m, 12, 12, 12.5, 12.5f, true },
        { (byte)200, 200, 200, 200, 200, true },
        { true, 1, 1, 1, 1, true },
        { false, 0, 0, 0, 0, false },
        { "42", 42, 42, 42, 42, true },
        { " 12.5 ", 12, 12, 12.5, 12.5f, true },
        { "1e3", 1000, 1000, 1000, 1000, true },
        { "true", 0, 0, 0, 0, true },
        { "abc", 0, 0, 0, 0, false },
        { "", 0, 0, 0, 0, false },
        { null, 0, 0, 0, 0, false },
        { double.NaN, 0, 0, double.NaN, 0, false },
        { 1e300, 0, 0, 1e300, 0, true },
        { Kind.A, 4, 4, 4, 4, true },
        { new object(), 0, 0, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Values_convert_to_each_type_or_to_zero_when_they_cannot(object? value, long asLong, int asInt, double asDouble, float asFloat, bool asBool)
    {
        Assert.Equal(asLong, value.ToXLong());
        Assert.Equal(asInt, value.ToXInt());
        Assert.Equal(asDouble, value.ToXDouble(), 6);
        Assert.Equal(asFloat, value.ToXFloat(), 3);
        Assert.Equal(asBool, value.ToXBool());
    }

    [Fact]
    public void Decoded_map_entries_convert_like_the_values_they_hold()
    {
        // 9007199254740993 is 2^53 + 1, which a double would round to 9007199254740992. It must
        // therefore be decoded as a whole number without passing through double.
        var map = XJson.FromJson<Dictionary<string, object?>>("""{"n":"12","f":1.5,"b":false,"big":9007199254740993}""")!;
        using var doc = JsonDocument.Parse("""{"e":7.75}""");

        Assert.Equal(12, map["n"].ToXInt());
        Assert.Equal(1.5f, map["f"].ToXFloat());
        Assert.False(map["b"].ToXBool());
        Assert.Equal(9007199254740993L, map["big"].ToXLong()); // exact past double precision
        // A raw JsonElement converts as well, without being unpacked first.
        Assert.Equal(7, doc.RootElement.GetProperty("e").ToXInt());
        Assert.Equal(7.75, doc.RootElement.GetProperty("e").ToXDouble());
    }

    [Fact]
    public void Track_data_keeps_texts_numbers_and_flags_only()
    {
        var items = new KVItems
        {
            ["s"] = "x", ["i"] = 1, ["l"] = 2L, ["f"] = 1.5f, ["d"] = 2.5, ["b"] = true,
            ["null"] = null, ["list"] = new List<int> { 1 }, ["record"] = new AreaData(),
        };

        var data = items.ToTrackDictionaryData();

        // Sorted because the order of the keys is not part of the rule. The null, list and record
        // entries are left out entirely, not written as text.
        Assert.Equal(["b", "d", "f", "i", "l", "s"], data.Keys.Order());
        // Numbers keep their own type: the long stays a long and the float a float, which the
        // boxed comparison would notice.
        Assert.Equal(2L, data["l"]);
        Assert.Equal(1.5f, data["f"]);
        // Calling the extension method on a null map is allowed and gives an empty result.
        Assert.Empty(((KVItems?)null).ToTrackDictionaryData());
    }
}
