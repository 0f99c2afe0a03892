/*
 * Exits with ServerHost.Run's code: 0 after shutdown, 2 for bad options.
 */
using Highside.Server;

return ServerHost.Run(args);
