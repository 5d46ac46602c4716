/*
 * Parses the command line, then runs the sheet server until it stops. The exit code is 2 for bad
 * options, 1 when the listener cannot start and 0 after a normal end.
 */
using OutbreakAtlas.Tools.DefinitionsService;

var options = ServiceOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine("definitions-service: " + error);
    Console.Error.WriteLine(ServiceOptions.Usage);
    return 2;
}

using var server = new SheetServer(options.Port, options.SheetsFolder, options.Password, Console.Out);
try
{
    server.Start();
}
catch (System.Net.HttpListenerException e)
{
    Console.Error.WriteLine($"definitions-service: cannot listen on {server.Prefix}: {e.Message}");
    return 1;
}

// Cancel keeps Ctrl+C from ending the process outright; the server is disposed instead.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; server.Dispose(); };
AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
Console.WriteLine($"Serving the sheets of {options.SheetsFolder} at {server.Prefix}?action=get&sheet=NAME" +
                  (options.Password != null ? " (a key is required)" : ""));
await server.RunAsync();
return 0;
