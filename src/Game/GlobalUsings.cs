global using System.Numerics;
global using Platform;
global using Platform.Diagnostics;
