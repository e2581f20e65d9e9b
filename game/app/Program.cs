// Parses the arguments, runs the matching action and returns its exit code.
return CommandLine.Build().Parse(args).Invoke();
