// Passes the arguments to LiveOpsServer.RunAsync and returns its result as exit code.
return await Splashton.LiveOps.LiveOpsServer.RunAsync(args);
