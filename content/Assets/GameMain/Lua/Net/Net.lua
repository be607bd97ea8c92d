-- The game's connection to its server: the global Net table that the network components call back
-- ("Net.OnConnected", "Net.OnClosed", "Net.OnSendError", "Net.OnReceive"), the login, a ping every few seconds,
-- and a new attempt some seconds after every close. Messages are packed with "pb" from game.proto.

local pb = require "pb"

Net = {
  state = "offline",    -- offline, connecting, connected (not logged in yet), online
  ping = nil,           -- milliseconds of the last answered ping
  playerId = nil,
  notice = nil,         -- text of the last "server.notice" push
  lastBody = nil,       -- last block received on the script protocol channel
  attempts = 0,
}

local LOGIN_ROUTE = "connector.login"
local PING_ROUTE = "connector.ping"
local NOTICE_ROUTE = "server.notice"
local RECONNECT_SECONDS = 5
-- Offline, each failed attempt doubles the wait up to this: an unreachable server is not knocked on every 5 s.
local RECONNECT_MAX_SECONDS = 60
local PING_SECONDS = 3

local client = nil
local schemaLoaded = false
local nextAttempt = nil
local reconnectWait = RECONNECT_SECONDS
local nextPing = nil
local pingSeq = 0
local pingSentAt = 0

local function now() return CS.Engine.Time.time end
local function realNow() return CS.Engine.Time.realtimeSinceStartup end

local function retryLater()
  nextAttempt = now() + reconnectWait
  reconnectWait = math.min(reconnectWait * 2, RECONNECT_MAX_SECONDS)
end

local function connect()
  Net.state = "connecting"
  Net.attempts = Net.attempts + 1
  nextAttempt = nil
  if not client:Connect(client.ServerHost, client.ServerPort) then
    Net.state = "offline"
    retryLater()
  end
end

local function onLogin(bytes)
  local answer = pb.decode("corvane.net.LoginResponse", bytes)
  if (answer.code or 0) ~= 0 then
    print("Net: login refused with code " .. tostring(answer.code))
    return
  end
  Net.playerId = answer.player_id
  Net.state = "online"
  client:OnLoginOK()
  nextPing = now()
end

local function onPong(bytes)
  local answer = pb.decode("corvane.net.PingResponse", bytes)
  if (answer.seq or 0) == pingSeq then
    Net.ping = math.floor((realNow() - pingSentAt) * 1000 + 0.5)
  end
end

local function onNotice(bytes)
  Net.notice = pb.decode("corvane.net.Notice", bytes).text
end

-- Starts the client once: the library, its retry budget, the push route and the first connection.
function Net.Start()
  local entry = CS.Corvane.GameEntry
  client = entry and entry.NetClient
  if client == nil then
    print("Net: no game-server client, the game stays offline")
    return false
  end
  if not schemaLoaded then
    schemaLoaded = pb.load(pb.fromhex(require "Net/GameProto"))
  end
  client:Init(3, "")
  client:SetMaxRetryCount(5)
  client:SetRetryInterval(3)
  client:OnRoute(NOTICE_ROUTE, onNotice)
  connect()
  return true
end

function Net.Tick()
  if client == nil then
    return
  end
  local t = now()
  if Net.state == "offline" and nextAttempt ~= nil and t >= nextAttempt then
    connect()
  elseif Net.state == "online" and nextPing ~= nil and t >= nextPing then
    pingSeq = pingSeq + 1
    pingSentAt = realNow()
    client:Request(PING_ROUTE, pb.encode("corvane.net.PingRequest", { seq = pingSeq }), onPong, false)
    nextPing = t + PING_SECONDS
  end
end

function Net.OnConnected(code)
  Net.state = "connected"
  reconnectWait = RECONNECT_SECONDS
  local version = CS.Corvane.BaseInfoHelper.GetAppVersion() or ""
  local login = pb.encode("corvane.net.LoginRequest", { device_id = "desktop", client_version = version })
  client:Request(LOGIN_ROUTE, login, onLogin, true)
end

function Net.OnClosed(code)
  Net.state = "offline"
  Net.ping = nil
  nextPing = nil
  -- A refused connect has already planned its next attempt.
  if nextAttempt == nil then
    retryLater()
  end
end

function Net.OnSendError(route)
  print("Net: request to " .. tostring(route) .. " failed")
end

function Net.OnReceive(body)
  Net.lastBody = body
end

return Net
