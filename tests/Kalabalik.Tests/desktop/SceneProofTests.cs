/*
 * Checks the proofs, the short input scripts that --list-scenes prints for each scene, in the form
 * "tap 10 20; key 1 0.5". One test parses every listed step, the other checks what SceneProof
 * refuses and how it writes its text.
 */
using Kalabalik.Desktop.Hosting;
using Kalabalik.Platform;

namespace Kalabalik.Tests.Desktop;

public sealed class SceneProofTests
{
    [Fact]
    public void Every_scene_lists_the_input_that_shows_it_working_in_steps_the_window_test_reads()
    {
        var output = new StringWriter();
        Assert.Equal(0, CommandLine.Invoke(["--list-scenes"], o => Launch.Run(o, output, TextWriter.Null)));
        var lines = output.ToString().TrimEnd('\n').Split('\n');
        Assert.True(lines.Length >= 30);
        foreach (var line in lines)
        {
            var columns = line.Split('\t');
            Assert.Equal(4, columns.Length);
            foreach (var step in columns[3].Split("; "))
            {
                var words = step.Split(' ');
                // A key step's second word is a name, not a number: "key 1 0.5" leaves one number,
                // 0.5.
                var numbers = words.Skip(words[0] == "key" ? 2 : 1).Select(w => float.Parse(w, System.Globalization.CultureInfo.InvariantCulture)).ToList();
                // An unknown verb gives -1, which no count equals, so the step fails.
                var arity = words[0] switch { "watch" => 0, "key" => 1, "tap" => 2, "hold" => 3, "drag" => 4, _ => -1 };
                Assert.True(arity == numbers.Count, $"scene {columns[0]}: step \"{step}\"");
                if (words[0] == "key") Assert.Equal(words[1], KeyNames.Find(words[1]));
            }
        }
    }

    [Fact]
    public void A_proof_refuses_a_key_with_no_name_and_a_point_off_the_screen()
    {
        // The key's name is "1"; "One" is its Raylib enum name.
        Assert.Throws<ArgumentException>(() => SceneProof.Key("One"));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneProof.Tap(600f, 100f));
        Assert.Equal("tap 10 20; key 1 0.5", SceneProof.Tap(10f, 20f).Then(SceneProof.Key("1", 0.5f)).Text);
    }
}
