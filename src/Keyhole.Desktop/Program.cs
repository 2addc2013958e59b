/*
 * Passes the arguments and console streams to Launcher and returns its exit status.
 */
using Keyhole.Desktop;
using Keyhole.Desktop.CommandLine;

return Launcher.Start(args, Console.Out, Console.Error, Console.In);
