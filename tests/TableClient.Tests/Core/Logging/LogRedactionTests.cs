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

    /// <summary>Tokens known by their own form, under no secret key or none at all: each is masked, the line around it kept.</summary>
    [Theory]
    [InlineData("opened /join/eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiIxMjMifQ.c2lnbmF0dXJl now", "opened /join/*** now")]
    [InlineData("url=wss://ann:hunter2@h:443/ws", "url=wss://ann:***@h:443/ws")]
    [InlineData("key AKIAABCDEFGHIJKLMNOP used", "key *** used")]
    [InlineData("clone with ghp_" + "abcdefghijklmnopqrstuvwxyz0123456789", "clone with ***")]
    [InlineData("hook xoxb-1234567890-abcdefghij", "hook ***")]
    [InlineData("maps AIza" + "SyA-abcdefghijklmnopqrstuvwxyz01234", "maps ***")]
    [InlineData("pay sk_live_" + "abcdefghijklmnop1234", "pay ***")]
    [InlineData("model sk-" + "abcdefghijklmnopqrstuvwx", "model ***")]
    [InlineData("g ya29." + "a0AfH6SMBxxxxxxxxxxxxxxxxxxx", "g ***")]
    [InlineData("Authorization: Token abc123def", "Authorization: ***")]
    [InlineData("{\"signature\":\"c2ln\"}", "{\"signature\":\"***\"}")]
    [InlineData("Asia/Kolkata at https://example.invalid/a/b seat=2", "Asia/Kolkata at https://example.invalid/a/b seat=2")]
    [InlineData("task-runner sk-low", "task-runner sk-low")]
    public void Tokens_known_by_their_form_are_masked_wherever_they_stand(string text, string expected)
    {
        Assert.Equal(expected, LogRedaction.RedactText(text));
    }

    /// <summary>The shapes in which secrets reach log lines: every one is masked, and only the secret.</summary>
    [Theory]
    [InlineData("{\"accessToken\":\"abc\",\"user\":\"ann\"}", "{\"accessToken\":\"***\",\"user\":\"ann\"}")]
    [InlineData("{\"token\":[\"a\",\"b\"]}", "{\"token\":***}")]
    [InlineData("{\"token\":[\"a\",{\"x\":\"b]\"}],\"seat\":2}", "{\"token\":***,\"seat\":2}")]
    [InlineData("{\"password\":{\"old\":\"a\",\"new\":\"b\"},\"seat\":2}", "{\"password\":***,\"seat\":2}")]
    [InlineData("{\"token\":[]}", "{\"token\":***}")]
    [InlineData("{\"token\":[\"a\",\"b\"", "{\"token\":***")]
    [InlineData("{'token': 'abc', 'seat': 2}", "{'token': '***', 'seat': 2}")]
    [InlineData("token='abc' seat=2", "token='***' seat=2")]
    [InlineData("{\"sessionKey\":'k'}", "{\"sessionKey\":'***'}")]
    [InlineData("{\"accessToken\":\"abcdef", "{\"accessToken\":\"***\"")]
    [InlineData("{\"fbToken\":\"abcdef...(truncated)", "{\"fbToken\":\"***\"")]
    [InlineData("{'secret': 'abcd", "{'secret': '***'")]
    [InlineData("{\"name\":\"fbToken\",\"value\":\"abc\"}", "{\"name\":\"fbToken\",\"value\":\"***\"}")]
    [InlineData("{\"name\":\"fbToken\",\"type\":\"string\",\"value\":\"abc\"}", "{\"name\":\"fbToken\",\"type\":\"string\",\"value\":\"***\"}")]
    [InlineData("[{\"name\":\"seat\",\"value\":3},{\"name\":\"accessToken\",\"value\":\"t\"}]", "[{\"name\":\"seat\",\"value\":3},{\"name\":\"accessToken\",\"value\":\"***\"}]")]
    [InlineData("data={\\\"name\\\":\\\"fbToken\\\",\\\"value\\\":\\\"abc\\\"}", "data={\\\"name\\\":\\\"fbToken\\\",\\\"value\\\":\\\"***\\\"}")]
    [InlineData("{\"name\":\"fbToken\",\"value\":\"abcdef", "{\"name\":\"fbToken\",\"value\":\"***\"")]
    [InlineData("{\"name\":\"roomName\",\"value\":\"Table-1\"}", "{\"name\":\"roomName\",\"value\":\"Table-1\"}")]
    [InlineData("{\"auth\":\"abc\"}", "{\"auth\":\"***\"}")]
    [InlineData("{\"authKey\":\"k\"}", "{\"authKey\":\"***\"}")]
    [InlineData("{\"oauth_token\":\"k\"}", "{\"oauth_token\":\"***\"}")]
    [InlineData("{\"author\":\"ann\",\"authority\":\"x\"}", "{\"author\":\"ann\",\"authority\":\"x\"}")]
    [InlineData("auth=abc&room=1", "auth=***&room=1")]
    [InlineData("{\"jwt\":\"eyJ.x.y\"}", "{\"jwt\":\"***\"}")]
    [InlineData("{\"pwd\":\"hunter2\"}", "{\"pwd\":\"***\"}")]
    [InlineData("{\"passwd\":\"hunter2\"}", "{\"passwd\":\"***\"}")]
    [InlineData("{\"session\":\"s-1\"}", "{\"session\":\"***\"}")]
    [InlineData("{\"sessionId\":\"s-1\"}", "{\"sessionId\":\"***\"}")]
    [InlineData("{\"credential\":\"c\"}", "{\"credential\":\"***\"}")]
    [InlineData("{\"credentials\":{\"user\":\"u\",\"pass\":\"p\"},\"n\":1}", "{\"credentials\":***,\"n\":1}")]
    [InlineData("{\"userCredentials\":[\"a\"]}", "{\"userCredentials\":***}")]
    [InlineData("{\"apiKey\":\"k\"}", "{\"apiKey\":\"***\"}")]
    [InlineData("{\"a\":{\"b\":{\"refreshToken\":\"r\"}}}", "{\"a\":{\"b\":{\"refreshToken\":\"***\"}}}")]
    [InlineData("{\"deviceIpAddress\":\"10.0.0.1\"}", "{\"deviceIpAddress\":\"***\"}")]
    [InlineData("PASSWORD = \"x y\"", "PASSWORD = \"***\"")]
    [InlineData("{\"data\":\"{\\\"token\\\":[\\\"a\\\",\\\"b]\\\"],\\\"seat\\\":1}\"}", "{\"data\":\"{\\\"token\\\":***,\\\"seat\\\":1}\"}")]
    [InlineData("{\"data\":\"{\\\"accessToken\\\":\\\"abc\\\"}\"}", "{\"data\":\"{\\\"accessToken\\\":\\\"***\\\"}\"}")]
    [InlineData("wss://h:443/ws?token=abc&room=r1", "wss://h:443/ws?token=***&room=r1")]
    [InlineData("Authorization: Bearer eyJhbGciOi.x-y_z", "Authorization: ***")]
    [InlineData("{\"client_secret\":12345}", "{\"client_secret\":***}")]
    [InlineData("{\"isPasswordProtected\":true,\"tokenCount\":null,\"sessionOpen\":false}", "{\"isPasswordProtected\":true,\"tokenCount\":null,\"sessionOpen\":false}")]
    [InlineData("nothing to hide here: seat=3", "nothing to hide here: seat=3")]
    public void Every_shape_of_a_secret_is_masked(string text, string expected)
    {
        Assert.Equal(expected, LogRedaction.RedactText(text));
    }

    // Shapes a token can take in a header, a query, JSON with escapes, markup, encodings and sentences.
    [Theory]
    [InlineData("{\"key\":\"X\"}", "{\"key\":\"***\"}")]
    [InlineData("key=X&room=1", "key=***&room=1")]
    [InlineData("{\"pass\":\"X\"}", "{\"pass\":\"***\"}")]
    [InlineData("login user=ann pass=X", "login user=ann pass=***")]
    [InlineData("Cookie: sid=X; theme=dark", "Cookie: ***; theme=dark")]
    [InlineData("GET /socket?sid=X&EIO=4", "GET /socket?sid=***&EIO=4")]
    [InlineData("{\"otp\":\"123456\"}", "{\"otp\":\"***\"}")]
    [InlineData("{\"fbTok\\u0065n\":\"X\"}", "{\"fbToken\":\"***\"}")]
    [InlineData("{\\u0022token\\u0022:\\u0022X\\u0022}", "{\"token\":\"***\"}")]
    [InlineData("[\"fbToken\",\"X\"]", "[\"fbToken\",\"***\"]")]
    [InlineData("vars=[\"seat\",2,\"accessToken\",\"X\"]", "vars=[\"seat\",2,\"accessToken\",\"***\"]")]
    [InlineData("GET /join?tok%65n=X&room=1", "GET /join?token=***&room=1")]
    [InlineData("next=%2Fjoin%3Ftoken%3DX%26room%3D1", "next=/join?token=***&room=1")]
    [InlineData("next=%252Fjoin%253Ftoken%253DX", "next=/join?token=***")]
    [InlineData("data=eyJmYlRva2VuIjoiWDl2MiJ9", "data=***")]
    [InlineData("blob dXNlcj1hbm4mcGFzc3dvcmQ9aHVudGVyMg sent", "blob *** sent")]
    [InlineData("logged in with token 8f3kQ2xZ", "logged in with token ***")]
    [InlineData("the password is hunter2", "the password is ***")]
    [InlineData("fbToken: d8Jk2LmQ9xYz", "fbToken: ***")]
    [InlineData("<token>X</token>", "<token>***</token>")]
    [InlineData("<auth-token kind=\"fb\">X</auth-token><seat>2</seat>", "<auth-token kind=\"fb\">***</auth-token><seat>2</seat>")]
    [InlineData("X-Auth-Token: X", "X-Auth-Token: ***")]
    [InlineData("Proxy-Authorization: Basic YW5uOmh1bnRlcjI=", "Proxy-Authorization: ***")]
    [InlineData("wss://h/ws?room=1&access_token=X#frag", "wss://h/ws?room=1&access_token=***")]
    [InlineData("cb#access_token=X&expires_in=3600", "cb#access_token=***&expires_in=3600")]
    [InlineData("opaque Zx8pQ2mV7tR4kL9wB3nD6fH1jS5gA0cE seen", "opaque *** seen")]
    public void Tokens_in_every_encoding_and_in_sentences_are_masked(string text, string expected)
    {
        Assert.Equal(expected, LogRedaction.RedactText(text));
    }

    // What a log needs stays readable: ordinary words after a secret's name, ids, paths, hashes and names.
    [Theory]
    [InlineData("token expired, asking the host for a new one")]
    [InlineData("the password is missing")]
    [InlineData("ParseToken failed at line 3")]
    [InlineData("keyboard focus moved to the chat input")]
    [InlineData("side bet shown; pinned tab 2; passing the turn")]
    [InlineData("{\"keyCode\":13,\"sideBet\":false,\"passed\":1}")]
    [InlineData("hand 1234567890123 dealt at Table-12 with 6 players")]
    [InlineData("wrote /work/wt/TableClient/Cache/tableclient/logs/TableClient-20261230T174501Z.log")]
    [InlineData("id 0f8fad5b-d9cb-469f-a165-70867728950e sha 9f86d081884c7d659a2feaa0c55ad015a3bf4f1b2b0b822cd15d6c15b0f00a08")]
    [InlineData("TableClient.Tournaments.Lobby.TournamentLobbyController.OnRegistrationChanged")]
    [InlineData("50% of 200 chips; 3 secret santa games")]
    public void Ordinary_log_text_is_kept_whole(string text)
    {
        Assert.Equal(text, LogRedaction.RedactText(text));
    }

    [Fact]
    public void Json_trees_mask_the_kits_variable_form_and_secret_arrays()
    {
        var original = JObject.Parse("{\"vars\":[{\"name\":\"fbToken\",\"type\":\"string\",\"value\":\"t\"},{\"name\":\"seat\",\"value\":2}],\"jwt\":[\"a\"],\"auth\":{\"k\":1}}");

        var masked = LogRedaction.Redact(original)!;

        Assert.Equal("{\"vars\":[{\"name\":\"fbToken\",\"type\":\"string\",\"value\":\"***\"},{\"name\":\"seat\",\"value\":2}],\"jwt\":\"***\",\"auth\":\"***\"}",
            masked.ToString(Formatting.None));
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
    [InlineData("auth", true)]
    [InlineData("sessionId", true)]
    [InlineData("pwd", true)]
    [InlineData("jwtToken", true)]
    [InlineData("credentials", true)]
    [InlineData("key", true)]
    [InlineData("pass", true)]
    [InlineData("sid", true)]
    [InlineData("otp", true)]
    [InlineData("keyCode", false)]
    [InlineData("side", false)]
    [InlineData("passed", false)]
    [InlineData("author", false)]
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
