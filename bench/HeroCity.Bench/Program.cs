/*
 * Passes the arguments on and returns the runner's result as the exit code.
 */
using HeroCity.Bench;

return BenchRunner.Run(args);
