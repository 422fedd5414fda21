/*
 * Attaches the console before Launcher writes, then returns its exit code.
 */
using LaneBus.App;

WindowsShell.AttachParentConsole();
return Launcher.Run(args);
