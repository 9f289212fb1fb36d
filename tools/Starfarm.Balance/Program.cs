using Starfarm.Balance;

return SimulateCommand.Build().Parse(args).Invoke();
