global using System.Numerics;
global using Engine;
global using Random = Engine.Random;
global using Object = Engine.Object;
