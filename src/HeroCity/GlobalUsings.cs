global using Object = HeroCity.Engine.Object;
global using Random = HeroCity.Engine.Random;
