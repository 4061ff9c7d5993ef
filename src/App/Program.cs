using TidyHouse.App;

return CommandLine.Build(AppRunner.Run).Parse(args).Invoke();
