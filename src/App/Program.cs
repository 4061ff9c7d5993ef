/*
 * Limits the native heaps first, then parses the arguments and runs the app.
 */
using TidyHouse.App;

CHeap.LimitHeaps();
return CommandLine.Build(AppRunner.Run).Parse(args).Invoke();
