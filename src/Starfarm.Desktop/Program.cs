System.Console.WriteLine(Starfarm.Game.Content.GameInfo.Title);
