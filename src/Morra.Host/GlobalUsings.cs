global using Morra.Host.Physics;
global using Morra.Host.UI;
