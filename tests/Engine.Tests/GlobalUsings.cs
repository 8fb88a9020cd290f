global using System.Numerics;
global using Engine;
global using Object = Engine.Object;
global using Random = Engine.Random;
