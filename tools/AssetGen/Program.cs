/*
 * Hands the command line to Generator.Run, whose result becomes the process exit code.
 */
using AssetGen;

return Generator.Run(args);
