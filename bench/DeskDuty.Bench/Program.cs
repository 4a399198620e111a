/*
 * Hands the command line to BenchProgram and returns its exit code.
 */
using DeskDuty.Bench;

return BenchProgram.Run(args);
