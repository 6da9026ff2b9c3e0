/*
 * Runs the translator against a local web server and checks what its callback receives, a success
 * flag and a text. The constructor sets up the modules and writes the server's address into the
 * settings file, so this must happen before a request is made. Each test then registers a reply
 * and calls Translate, which steps frames until the callback has answered.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services;

public class GoogleTranslateTests : ServicesTestBase
{
    readonly LocalHttpServer server = new();
    readonly List<(bool Ok, string Text)> answers = new();

    public GoogleTranslateTests()
    {
        Root(ModuleType.UIManager);
        File.WriteAllText(SettingsFile.FilePath, "{\"translationAddress\":\"" + server.BaseUrl + "/\"}");
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The wait ends as soon as the list holds any answer, so a second call in one test would not
    /// wait for its own.
    /// </summary>
    void Translate(string sl, string tl, string text)
    {
        GoogleTranslate.Instance.TranslateText(sl, tl, text, (ok, t) => answers.Add((ok, t)));
        Assert.True(LocalHttpServer.Pump(() => answers.Count > 0), "no answer");
    }

    [Fact]
    public void TheFirstSegmentOfTheAnswerComesBack()
    {
        server.Answer("/translate_a/single", 200, "[[[\"Bonjour le monde\",\"Hello world\",null,null,1]],null,\"en\"]");
        Translate("en", "fr", "Hello world");
        Assert.Equal((true, "Bonjour le monde"), answers[0]);
    }

    [Fact]
    public void EveryArgumentIsEscapedIntoTheAddress()
    {
        server.Answer("/translate_a/single", 200, "[[[\"x\"]]]");
        Translate("en&tl=de", "fr#", "Tom & Jerry?=1");
        Assert.True(server.Requests.TryDequeue(out var r));
        // Unescaped, the ampersand in the source language would add a second tl parameter, and the
        // # would cut off the query.
        Assert.Equal("/translate_a/single?client=gtx&sl=en%26tl%3Dde&tl=fr%23&dt=t&q=Tom%20%26%20Jerry%3F%3D1", r!.PathAndQuery);
        Assert.DoesNotContain(Logs.Texts, t => t.Contains("Jerry"));
    }

    /// <summary>
    /// Covers bad JSON, an object for an array, an empty segment, a number for the text, half a
    /// surrogate pair and an error status.
    /// </summary>
    [Theory]
    [InlineData(200, "not json")]
    [InlineData(200, "{\"a\":1}")]
    [InlineData(200, "[[]]")]
    [InlineData(200, "[[[42]]]")]
    [InlineData(200, "[[[\"\\uD800\"]]]")]
    [InlineData(503, "busy")]
    public void AnythingButTheExpectedAnswerIsAFailure(int status, string body)
    {
        server.Answer("/translate_a/single", status, body);
        Translate("en", "fr", "Hello");
        Assert.Equal((false, ""), answers[0]);
    }

    [Fact]
    public void WithoutTheScreenModuleItFailsAtOnce()
    {
        // The constructor has already set up the UI module, so the framework is rebuilt without
        // it. No frames are stepped afterwards: the callback must run before TranslateText
        // returns.
        ResetFramework();
        Runtime.Start();
        Root(ModuleType.None);
        GoogleTranslate.Instance.TranslateText("en", "fr", "Hello", (ok, t) => answers.Add((ok, t)));
        Assert.Equal((false, ""), Assert.Single(answers));
    }
}
