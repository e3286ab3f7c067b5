// Tests of filling records from JSON replies by key name.
using System.Text.Json;
using VaccineRun.Engine.Web;

namespace VaccineRun.Engine.Tests.Web;

/// <summary>
/// Checks how JsonRecordReader turns a JSON object into a record: Read makes a new Reply, while
/// Fill writes into one that already exists. A key must match a member's name exactly, only the
/// text members take values, and text that is broken or holds no object raises a JsonException.
/// Reply mixes fields, a property and an int, so the cases can tell these kinds of member apart.
/// </summary>
public sealed class JsonRecordReaderTests
{
    private sealed class Reply
    {
        public string code = "";
        public string name = "";
        public string Region { get; set; } = "";
        /// <summary>
        /// Stays 0 even for the reply with a count of 5, which shows that members that are not text
        /// are left alone.
        /// </summary>
        public int count = 0;
    }

    /// <summary>
    /// A null, an object or an array gives empty text, a number or boolean gives its JSON text (42
    /// becomes "42"), and of two equal keys the later one wins.
    /// </summary>
    [Theory]
    [InlineData("""{"code":"DE","name":"Germany","Region":"BY"}""", "DE", "Germany", "BY")]
    [InlineData("""{"code":"DE","other":{"deep":[1,2]},"more":7}""", "DE", "", "")]
    [InlineData("""{"name":"x","count":5}""", "", "x", "")]
    [InlineData("""{}""", "", "", "")]
    [InlineData("""{"code":null,"name":42,"Region":true}""", "", "42", "true")]
    [InlineData("""{"code":{"nested":"DE"},"name":["a"]}""", "", "", "")]
    [InlineData("""{"CODE":"DE","Code":"FR"}""", "", "", "")]
    [InlineData("""{"code":"DE","code":"FR"}""", "FR", "", "")]
    [InlineData(""" {"code":"\u0044E"} """, "DE", "", "")]
    public void Text_members_take_the_value_of_their_exact_key_and_absent_ones_stay_empty(string json, string code, string name, string region)
    {
        var r = JsonRecordReader.Read<Reply>(json);
        Assert.Equal((code, name, region), (r.code, r.name, r.Region));
        Assert.Equal(0, r.count);
    }

    [Fact]
    public void Filling_again_clears_what_the_new_reply_lacks()
    {
        var r = JsonRecordReader.Read<Reply>("""{"code":"DE","name":"Germany"}""");
        // "Germany" must not survive from the first reply, so Fill has to reset absent members as
        // well as write the present ones.
        JsonRecordReader.Fill("""{"code":"US"}""", r);
        Assert.Equal(("US", ""), (r.code, r.name));
    }

    [Theory]
    [InlineData("")]
    [InlineData("<html>no</html>")]
    [InlineData("[1,2]")]
    [InlineData("\"DE\"")]
    [InlineData("""{"code":"DE" """)]
    [InlineData("null")]
    [InlineData("""{"code":"\uD800"}""")]
    [InlineData("""{"other":1,"name":"x\uDC00y"}""")]
    public void Anything_but_a_json_object_is_refused(string json) =>
        Assert.ThrowsAny<JsonException>(() => JsonRecordReader.Read<Reply>(json));

    [Fact]
    public void Absurd_nesting_is_refused_rather_than_followed()
    {
        // The brackets balance, so the depth of over 200 levels is the only ground for refusal.
        var deep = """{"code":""" + new string('[', 200) + new string(']', 200) + "}";
        Assert.ThrowsAny<JsonException>(() => JsonRecordReader.Read<Reply>(deep));
    }
}
