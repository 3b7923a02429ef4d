using CardRoom.Server.Cli;

return await ServerCommandLine.RunAsync(args);
