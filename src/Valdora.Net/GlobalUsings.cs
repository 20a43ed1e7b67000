// The engine layer is the one layer below the transport.
global using Valdora.Engine;
