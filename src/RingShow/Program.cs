// Starts the code record before the launcher so that it covers the whole launch, then returns the
// launcher's exit code.
RingShow.JitProfile.Start();
return RingShow.Launcher.Run(args, Console.Out, Console.Error);
