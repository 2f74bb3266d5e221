/*
 * Hands the arguments to the command line, whose result becomes the exit code.
 */
using Kalabalik.Desktop.Hosting;

return CommandLine.Invoke(args, options => Launch.Run(options, Console.Out, Console.Error));
