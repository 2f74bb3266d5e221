using Kalabalik.Desktop.Rendering;
using Kalabalik.Desktop.Showcase;
using Kalabalik.Desktop.Text;
using Kalabalik.Desktop.Window;
using Raylib_cs;

// Until the window's command line lands, "run" goes straight to the scenario runner.
if (args is ["run", ..]) return new System.CommandLine.RootCommand { Kalabalik.Desktop.Runner.RunCommand.Create() }.Parse(args).Invoke();

var output = args.Length > 0 ? args[0] : "showcase.png";
var crowdSize = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2000;
var problem = NativeWindow.Open(1280, 720, "Kalabalık");
if (problem is not null)
{
    Console.Error.WriteLine(problem);
    return 1;
}
using (var font = GameFont.Load(Console.Error.WriteLine))
using (var showcase = new DrawShowcase(crowdSize, font))
{
    if (args.Length > 2) { showcase.Eye = new(2, 3, 1); showcase.LookAt = new(0, 1, 8); }
    for (var frame = 0; frame < 5; frame++)
    {
        Raylib.BeginDrawing();
        showcase.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (frame == 4) Screenshot.Save(output);
        Raylib.EndDrawing();
    }
}
NativeWindow.Close();
return 0;
