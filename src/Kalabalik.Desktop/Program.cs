using System.CommandLine;

// Until the window's own command line lands, the program is the runner alone.
var root = new RootCommand("kalabalik");
root.Add(Kalabalik.Desktop.Runner.RunCommand.Create());
return root.Parse(args).Invoke();
