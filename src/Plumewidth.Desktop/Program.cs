/*
 * Passes the command line to Launcher.Run and returns its exit code.
 */
using Plumewidth.Desktop;

return Launcher.Run(args);
