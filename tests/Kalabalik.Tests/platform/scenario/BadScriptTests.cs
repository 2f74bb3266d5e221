/*
 * Feeds malformed and hostile scripts to the scenario parser and runner, and requires that each
 * failure is a ScenarioError with one short line. Fixed cases pin exact messages, a second test
 * puts huge or unprintable text where messages quote it, and a long fuzz test mutates the valid
 * scripts at random. Mutate makes those variants from a seed script and the caller's Random, so
 * the same random sequence gives the same scripts.
 */
using System.Text;
using Kalabalik.Platform;
using Kalabalik.Platform.Scenario;

namespace Kalabalik.Tests.Platform.Scenario;

public sealed class BadScriptTests
{
    /// <summary>Valid scripts of every step kind: the seeds the fuzzers mutate.</summary>
    internal static readonly string[] ValidScripts =
    [
        """[{"frames": 3}, {"frames": 2, "delta": 0.02}]""",
        """[{"pointer": "down", "x": 10, "y": 20}, {"pointer": "move", "x": 12.5, "y": 20, "frames": 2}, {"pointer": "up", "x": 12, "y": 20, "button": 0}]""",
        """[{"drag": {"from": [100, 200], "to": [300, 200], "frames": 4}}]""",
        """[{"swipe": {"dx": -80, "frames": 3}}, {"frames": 1}]""",
        """[{"tap": "/Target"}, {"click": "/Canvas/Ok"}]""",
        """[{"key": "Space", "action": "press"}, {"key": "Y", "action": "down", "frames": 2}, {"key": "Y", "action": "up"}]""",
        """[{"sdk": {"rewardedAvailable": false, "consentApplies": true}}, {"screen": [640, 480]}, {"screenshot": "a.png"}]""",
        """[{"tap": "type:Mover"}, {"click": "/Canvas/#0/#1"}]""",
    ];

    [Theory]
    [InlineData("""[{"swipe": 5}]""", """steps[0] swipe: "swipe" needs an object, not 5""")]
    [InlineData("""[{"drag": "x"}]""", """steps[0] drag: "drag" needs an object, not "x" """)]
    [InlineData("""[{"sdk": [true]}]""", """steps[0] sdk: "sdk" needs an object, not [true]""")]
    [InlineData("""[{"drag": {"from": {"x": 1}, "to": [1, 1], "frames": 3}}]""", """steps[0] drag: "from" must be [X, Y], not {"x": 1}""")]
    [InlineData("""[{"tap": "\ud800"}]""", "steps[0]: holds a value that cannot be read (InvalidOperationException)")]
    [InlineData("""[{"fr\u000Aames": 1}]""", """steps[0]: unknown step "fr\names" """)]
    [InlineData("""[{"frames": 1, "delta": 0.5}]""", "steps[0] frames: \"delta\" must be 0 to 0.333 seconds, not 0.5")]
    public void A_value_of_the_wrong_shape_is_the_steps_one_line(string json, string message)
    {
        var error = Assert.Throws<ScenarioError>(() => ScenarioScript.Parse(json));
        // A raw string cannot end in a quote directly before its closing quotes, so expected
        // messages that end in one carry a trailing space, which is trimmed here.
        Assert.Equal(message.TrimEnd(), error.Message);
    }

    [Fact]
    public void Outside_text_in_a_message_is_escaped_and_cut_to_one_short_line()
    {
        // Ten million characters make a message that quotes its input uncut go far over the limit.
        var huge = new string('w', 10_000_000);
        var cases = new[]
        {
            $$"""[{"{{huge}}": 1}]""",
            $$"""[{"tap": "/{{huge}}"}]""",
            """[{"tap": "/a\nb\r\u2028c\u202Ed\u0007"}]""",
            $$"""[{"key": "Space", "action": "{{huge}}"}]""",
        };
        foreach (var json in cases)
        {
            // Parsing and running share the lambda because the cases fail at different stages: an
            // unknown step is refused by the parser, while a well-formed path to a missing object
            // is found out only in the run.
            var error = Assert.Throws<ScenarioError>(() =>
                ScenarioRunner.Headless(ScenarioFixtures.Registry(), new ScenarioOptions { Scene = "play" }, StoredSettings.InMemory())
                    .Run(ScenarioScript.Parse(json)));
            var message = error.Message;
            Assert.True(message.Length <= UserText.LineLimit, $"{message.Length} characters");
            // IsControl covers the newline, the carriage return and the bell, but not the line
            // separator or the right-to-left override, so those two are named.
            Assert.DoesNotContain(message, c => char.IsControl(c) || c is '\u2028' or '\u202E');
        }
    }

    [Fact, Trait("Category", "Long")]
    public void A_hundred_thousand_mutated_scripts_each_parse_or_stop_with_one_line()
    {
        // The fixed seed makes the index in a failure message enough to find the same script
        // again.
        var random = new Random(20261224);
        for (var i = 0; i < 100_000; i++)
        {
            var text = Mutate(ValidScripts[random.Next(ValidScripts.Length)], random);
            try
            {
                var script = ScenarioScript.Parse(text);
                // A mutated script may still be valid; huge frame counts must then not overflow
                // the total into a negative number.
                Assert.True(script.FrameCount >= 0);
            }
            catch (ScenarioError e)
            {
                Assert.True(e.Message.Length <= UserText.LineLimit && !e.Message.Contains('\n'), $"script {i}: {e.Message}");
            }
            // Anything else escapes the test and fails it with the script that caused it.
        }
    }

    /// <summary>
    /// One to four edits of the kinds that broke scripts in the field: swapped values, cut text, odd
    /// escapes. A gentle mutation only swaps one value for another, so the script stays JSON.
    /// </summary>
    private static readonly string[] Numbers = ["0", "1", "-5", "7", "0.5", "1000", "1e30", "-1e30", "3.4e38", "-0", "123456"];

    /// <summary>
    /// Applies one to four random edits to a copy of the seed, or exactly one value swap when
    /// gentle. An edit can empty the text, which ends the loop early because there is no position
    /// left to choose.
    /// </summary>
    internal static string Mutate(string seed, Random random, bool gentle = false)
    {
        var text = new StringBuilder(seed);
        string[] pieces = ["1e30", "-1e30", "3.4e38", "0", "1000001", "5", "\"x\"", "[]", "{}", "null", "true", "-1", "1e400", "2147483648", "[1]", "[1, 2, 3]",
            "\"\\ud800\"", "\"\\u0000\"", "\"\\n\"", "{\"dx\": \"far\"}", "\"/\"", "\"type:\"", "0.5", "\"\\\\\"", "\"#-1\""];
        var edits = gentle ? 1 : random.Next(1, 5);
        for (var e = 0; e < edits && text.Length > 0; e++)
        {
            var at = random.Next(text.Length);
            switch (gentle ? 3 : random.Next(6))
            {
                // Removes one to seven characters, clipped to what is left of the text.
                case 0: text.Remove(at, Math.Min(random.Next(1, 8), text.Length - at)); break;
                case 1: text.Insert(at, pieces[random.Next(pieces.Length)]); break;
                case 2: text[at] = "{}[]\",:\\0a-."[random.Next(12)]; break;
                // The colon is looked up in the seed, which for a gentle mutation is the same as
                // the text; after earlier edits it is merely a position, and the bounds check
                // keeps it inside the text. If the search starts past the last colon, nothing
                // changes.
                case 3:
                    // Replace a value after a colon with another value.
                    var colon = seed.IndexOf(':', random.Next(seed.Length));
                    if (colon > 0 && colon < text.Length - 1)
                    {
                        // The value runs to the next comma or closing bracket, so in {"frames": 3}
                        // the " 3" is taken out and, say, " 0.5" put in.
                        var end = colon + 1;
                        while (end < text.Length && text[end] is not (',' or '}' or ']')) end++;
                        // A gentle swap takes a plain number three times in four and otherwise a
                        // piece that may have the wrong type.
                        var value = gentle && random.Next(4) > 0 ? Numbers[random.Next(Numbers.Length)] : pieces[random.Next(pieces.Length)];
                        text.Remove(colon + 1, end - colon - 1).Insert(colon + 1, " " + value);
                    }
                    break;
                case 4: text.Length = at; break;
                // Staying below U+3000 brings in control characters and line separators but no
                // lone surrogates, which the escaped piece above covers.
                default: text.Insert(at, (char)random.Next(0, 0x3000)); break;
            }
        }
        return text.ToString();
    }
}
