/*
 * Hands the command-line arguments to SimulateCommand, whose result becomes the exit code.
 */
using Starfarm.Balance;

return SimulateCommand.Run(args);
