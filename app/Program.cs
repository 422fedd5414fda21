/*
 * Hands the arguments to the launcher and returns its exit code.
 */
using LaneBus.App;

return Launcher.Run(args);
