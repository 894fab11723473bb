/*
 * Hands the arguments to the generator and exits with its code.
 */
using Cellkeep.IconGen;

return IconGenerator.Run(args);
