global using Raylib_cs;
global using RL = Raylib_cs.Raylib;
global using RlColor = Raylib_cs.Color;
