// The standalone account service: see ServiceCommandLine for its options.
using Holdout.Backend;

return await ServiceCommandLine.RunAsync(args);
