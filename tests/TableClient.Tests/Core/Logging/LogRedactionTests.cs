using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;

namespace TableClient.Tests.Core.Logging;

public sealed class LogRedactionTests
{
    [Theory]
    [InlineData("{\"accessToken\":\"abc\",\"user\":\"ann\"}", "{\"accessToken\":\"***\",\"user\":\"ann\"}")]
    [InlineData("{\"fbToken\" : \"abc\"}", "{\"fbToken\" : \"***\"}")]
    [InlineData("data={\\\"firebaseToken\\\":\\\"abc\\\",\\\"seat\\\":2}", "data={\\\"firebaseToken\\\":\\\"***\\\",\\\"seat\\\":2}")]
    [InlineData("wss://h:443/ws?token=abc&room=r1", "wss://h:443/ws?token=***&room=r1")]
    [InlineData("password=hunter2 next", "password=*** next")]
    [InlineData("Authorization: Bearer eyJhbGciOi.x-y_z", "Authorization: ***")]
    [InlineData("sent with Bearer eyJhbGciOi.x-y_z", "sent with Bearer ***")]
    [InlineData("{\"client_secret\":12345}", "{\"client_secret\":***}")]
    [InlineData("{\"isPasswordProtected\":true,\"tokenCount\":null}", "{\"isPasswordProtected\":true,\"tokenCount\":null}")]
    [InlineData("{\"location\":\"52.1,4.3\"}", "{\"location\":\"***\"}")]
    [InlineData("nothing to hide here: seat=3", "nothing to hide here: seat=3")]
    [InlineData("ParseToken failed at line 3", "ParseToken failed at line 3")]
    [InlineData("{\"note\":\"see token=abc\",\"url\":\"wss://h:1/ws?token=xyz&r=1\"}", "{\"note\":\"see token=***\",\"url\":\"wss://h:1/ws?token=***&r=1\"}")]
    [InlineData("{\"data\":\"{\\\"accessToken\\\":\\\"abc\\\"}\"}", "{\"data\":\"{\\\"accessToken\\\":\\\"***\\\"}\"}")]
    [InlineData("{\"locationId\":7,\"metadata\":\"x\"}", "{\"locationId\":7,\"metadata\":\"x\"}")]
    [InlineData("", "")]
    public void Free_text_keeps_everything_but_secret_values(string text, string expected)
    {
        Assert.Equal(expected, LogRedaction.RedactText(text));
    }

    [Theory]
    [InlineData("token", true)]
    [InlineData("accessToken", true)]
    [InlineData("fbToken", true)]
    [InlineData("firebaseToken", true)]
    [InlineData("PASSWORD", true)]
    [InlineData("authorization", true)]
    [InlineData("client_secret", true)]
    [InlineData("userLocation", true)]
    [InlineData("roomName", false)]
    [InlineData("locationId", false)]
    [InlineData(null, false)]
    public void Secret_names(string? name, bool secret)
    {
        Assert.Equal(secret, LogRedaction.IsSecretName(name));
    }

    [Fact]
    public void Json_trees_are_masked_at_any_depth_without_touching_the_original()
    {
        var original = JObject.Parse("{\"a\":[{\"b\":{\"accessToken\":\"t\",\"keep\":1}}],\"password\":{\"x\":1},\"note\":\"token=abc\",\"isPasswordProtected\":false}");

        var masked = LogRedaction.Redact(original)!;

        Assert.Equal("{\"a\":[{\"b\":{\"accessToken\":\"***\",\"keep\":1}}],\"password\":\"***\",\"note\":\"token=***\",\"isPasswordProtected\":false}", masked.ToString(Formatting.None));
        Assert.Equal("t", (string?)original["a"]![0]!["b"]!["accessToken"]);
    }
}

public sealed class LogRedactionCostTests
{
    [Fact]
    public void Long_texts_are_masked_without_giving_up()
    {
        var blob = new string('A', 200_000);
        var text = "{\"image\":\"" + blob + "\",\"tokenish" + blob + "\":1,\"accessToken\":\"t-1\"}";

        var redacted = LogRedaction.RedactText(text);

        Assert.DoesNotContain("t-1", redacted);
        Assert.Contains("\"accessToken\":\"***\"", redacted);
    }
}
