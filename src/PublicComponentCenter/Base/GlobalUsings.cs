global using System.Numerics;
global using Morra.Host;
