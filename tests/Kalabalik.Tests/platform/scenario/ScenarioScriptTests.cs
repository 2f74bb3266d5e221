/*
 * Pins what the script parser accepts and the exact words with which it refuses the rest. Parse
 * throws a ScenarioError whose single line starts with the step's index and, once its kind is
 * known, that kind, followed by the reason and often the accepted values. Errors about the script
 * as a whole start with the name of its source instead. The last test covers the lenient side:
 * comments, trailing commas and how a step's kind is chosen.
 */
using Kalabalik.Platform.Scenario;

namespace Kalabalik.Tests.Platform.Scenario;

public sealed class ScenarioScriptTests
{
    /// <summary>
    /// Each row pairs a script with its complete message, so rewording a message in the parser
    /// means changing its row here. In the first row the step before the bad one is valid and the
    /// message says steps[1], because steps are counted from zero.
    /// </summary>
    [Theory]
    [InlineData("""[{"frames": 2}, {"fly": 3}]""", """steps[1]: unknown step "fly" """)]
    [InlineData("""[{}]""", "steps[0]: an empty step")]
    [InlineData("""[3]""", "steps[0]: a step is an object, not 3")]
    [InlineData("""[{"frames": -1}]""", """steps[0] frames: "frames" must be at least 0, not -1""")]
    [InlineData("""[{"frames": 1.5}]""", """steps[0] frames: "frames" must be a whole number, not 1.5""")]
    [InlineData("""[{"frames": 1, "x": 2}]""", """steps[0] frames: takes no "x" (it takes "delta")""")]
    [InlineData("""[{"pointer": "press", "x": 1, "y": 2}]""", """steps[0] pointer: "pointer" must be "down", "move", "up", not "press" """)]
    [InlineData("""[{"pointer": "down", "x": 1}]""", """steps[0] pointer: needs "y" """)]
    [InlineData("""[{"pointer": "down", "x": "left", "y": 1}]""", """steps[0] pointer: "x" must be a number, not "left" """)]
    [InlineData("""[{"drag": {"from": [0], "to": [1, 1], "frames": 3}}]""", """steps[0] drag: "from" must be [X, Y], not [0]""")]
    [InlineData("""[{"swipe": {"dx": 10, "frames": 0}}]""", """steps[0] swipe: "frames" must be at least 1, not 0""")]
    [InlineData("""[{"swipe": {"dx": 10, "frames": 5, "dy": 3}}]""", """steps[0] swipe: "swipe" takes no "dy" (it takes "dx", "frames")""")]
    [InlineData("""[{"tap": "Canvas/Ok"}]""", """steps[0] tap: "Canvas/Ok" is not an object path (it starts with "/" or "type:")""")]
    [InlineData("""[{"click": "/Canvas//Ok"}]""", """steps[0] click: "/Canvas//Ok" has an empty name""")]
    [InlineData("""[{"key": "Space", "action": "hold"}]""", """steps[0] key: "action" must be "down", "up", "press", not "hold" """)]
    [InlineData("""[{"key": "One", "action": "press"}]""", """steps[0] key: "One" is not a key name (keys are named as printed on them: "1", "A", "Space", "Left", "F2")""")]
    [InlineData("""[{"sdk": {}}]""", """steps[0] sdk: needs "rewardedAvailable" or "consentApplies" """)]
    [InlineData("""[{"sdk": {"rewardedAvailable": "yes"}}]""", """steps[0] sdk: "rewardedAvailable" must be true or false, not "yes" """)]
    [InlineData("""[{"screenshot": ""}]""", """steps[0] screenshot: "screenshot" must be a non-empty string, not "" """)]
    [InlineData("""[{"autopilot": "great", "frames": 9}]""", """steps[0] autopilot: "autopilot" must be "good", "bad", not "great" """)]
    [InlineData("""[{"autopilot": "good"}]""", """steps[0] autopilot: needs "frames" """)]
    [InlineData("""{"frames": 1}""", "script: a script is a JSON array of steps")]
    public void A_bad_script_is_refused_with_one_line_naming_the_step_and_why(string json, string message)
    {
        // Parse alone must throw: these mistakes are found before a scene is loaded or a frame is
        // run.
        var error = Assert.Throws<ScenarioError>(() => ScenarioScript.Parse(json));
        // The trailing space in some rows only keeps a final quote apart from the raw string's
        // closing quotes, so it is no part of the message.
        Assert.Equal(message.TrimEnd(), error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void Text_that_is_not_json_is_refused_as_such()
    {
        // The closing bracket is missing, and the second argument is the name that the message
        // puts in front.
        var error = Assert.Throws<ScenarioError>(() => ScenarioScript.Parse("""[{"frames": 1}""", "script s.json"));
        // Only the start is compared, since the text in the parentheses gives the detail of the
        // particular JSON error.
        Assert.StartsWith("script s.json: not JSON (", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void The_kind_of_a_step_is_its_first_property_that_names_one()
    {
        // "frames" names a step kind as well, yet the first step is a pointer step because
        // "pointer" comes first; there "frames" is just an argument, and 0 is allowed.
        var script = ScenarioScript.Parse("""
            [
              // comments and trailing commas are fine in hand-written scripts
              {"pointer": "down", "x": 1, "y": 2, "frames": 0},
              {"key": "Space", "action": "press"},
            ]
            """);
        Assert.Equal(["pointer", "key"], script.Steps.Select(s => s.Kind));
        // The comment and the trailing comma do not count as steps, so the indices stay 0 and 1.
        Assert.Equal([0, 1], script.Steps.Select(s => s.Index));
    }
}
